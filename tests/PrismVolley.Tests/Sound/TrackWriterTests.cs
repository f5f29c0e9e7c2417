/*
 * TrackWriter takes a track's samples in pieces and Finish puts the file in place, and these tests
 * compare that file with the one TrackFile.TryWrite makes from the whole loop. The order is
 * TryCreate, Add until the promised count is reached, Finish, then Dispose. Disposing without a
 * successful Finish must leave the folder as it was. The last two tests damage finished files to
 * see whether opening or reading notices.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using static PrismVolley.Tests.Sound.SampleReading;

namespace PrismVolley.Tests.Sound;

/// <summary>A track file written as the samples come: any pieces make the same file, and only a whole one is put in place.</summary>
public sealed class TrackWriterTests : IDisposable
{
    private const int Rate = 44100;
    private const int Index = 6;
    private static readonly Guid Build = new("6b0f7c3e-2d41-4a8e-b1c9-5e7d3f2a9c10");
    private readonly string _folder = Directory.CreateTempSubdirectory("track-writer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string TrackPath => Path.Combine(_folder, "music-track.pcm");

    /// <summary>
    /// The same index gives the same value whatever the count, so runs can be compared. The peak is
    /// at most 0.7 + 0.25 = 0.95, inside full scale, and the bump on every eleventh sample makes
    /// shifted or swapped pieces show up.
    /// </summary>
    private static float[] Loop(int count)
    {
        var loop = new float[count];
        for (int i = 0; i < count; i++) loop[i] = 0.7f * MathF.Sin(i * 0.013f) + (i % 11 == 0 ? 0.25f : 0f);
        return loop;
    }

    [Theory]
    [InlineData(TrackFile.BlockSamples, 1000)]            // one whole block, in pieces that end off its edge
    [InlineData(2 * TrackFile.BlockSamples + 1, 4096)]    // a last block of one sample
    [InlineData(3 * TrackFile.BlockSamples - 7, 16383)]   // pieces one short of a block, so each straddles a boundary
    [InlineData(3 * TrackFile.BlockSamples + 555, 50000)] // pieces longer than a block
    [InlineData(5, 1)]                                    // a loop shorter than a block, a sample at a time
    public void Pieces_of_any_size_make_the_file_a_whole_loop_makes(int samples, int piece)
    {
        float[] loop = Loop(samples);
        using (var writer = TrackWriter.TryCreate(TrackPath, Build, Index, Rate, samples)!)
        {
            // The last piece is cut to what remains: 16385 leftover samples with a piece of 50000
            // would give a span of 16385, since AsSpan throws if asked to run past the array.
            for (int from = 0; from < samples; from += piece) writer.Add(loop.AsSpan(from, Math.Min(piece, samples - from)));
            Assert.Equal(Pcm.ToShorts(loop), ReadAll(writer.Finish()));
        }
        // The bytes must be read now, because the whole-loop write below goes to the same path and
        // replaces them.
        byte[] inPieces = File.ReadAllBytes(TrackPath);

        TrackFile.TryWrite(TrackPath, Build, Index, Rate, loop);

        Assert.Equal(File.ReadAllBytes(TrackPath), inPieces);
        Assert.Equal(Pcm.ToShorts(loop), ReadAll(TrackFile.TryOpen(TrackPath, Build, Index, Rate, samples)!));
        // The finished track must be the sole file in the folder, so a working file left behind by
        // either way of writing would fail here.
        Assert.Equal([TrackPath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_writer_given_fewer_samples_than_it_was_opened_for_refuses_to_finish_and_leaves_nothing()
    {
        var writer = TrackWriter.TryCreate(TrackPath, Build, Index, Rate, 2 * TrackFile.BlockSamples)!;
        // One sample short is the tightest case: the first block is full and the second lacks only
        // its last sample.
        writer.Add(Loop(2 * TrackFile.BlockSamples - 1));

        Assert.Throws<InvalidOperationException>(() => writer.Finish());
        // Disposal is called by hand because the folder is inspected afterwards, and cleaning up
        // is still due after Finish has thrown.
        writer.Dispose();

        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_writer_given_more_samples_than_it_was_opened_for_refuses_them()
    {
        using var writer = TrackWriter.TryCreate(TrackPath, Build, Index, Rate, 100)!;
        writer.Add(Loop(60));

        // 60 + 41 is 101, one over the promised 100. The piece must be refused whole: the next 40
        // fit exactly only if the count still stands at 60.
        Assert.Throws<ArgumentException>(() => writer.Add(Loop(41)));
        writer.Add(Loop(40));
        Assert.Equal(100, writer.Finish().Count);
    }

    [Fact]
    public void A_writer_given_up_part_way_leaves_nothing_and_an_older_file_stays_as_it_was()
    {
        TrackFile.TryWrite(TrackPath, Build, Index, Rate, Loop(3000));
        byte[] older = File.ReadAllBytes(TrackPath);

        // Ten samples past a block edge means that one full block and part of another have been
        // handed over when the writer is given up.
        using (var writer = TrackWriter.TryCreate(TrackPath, Build, Index, Rate, 3 * TrackFile.BlockSamples)!)
            writer.Add(Loop(TrackFile.BlockSamples + 10));

        Assert.Equal([TrackPath], Directory.GetFiles(_folder));
        Assert.Equal(older, File.ReadAllBytes(TrackPath));
    }

    [Theory]
    [InlineData(0)]                                // the first block
    [InlineData(2)]                                // the last, short block
    public void A_file_written_in_pieces_still_has_a_damaged_block_found(int damaged)
    {
        const int Samples = 2 * TrackFile.BlockSamples + 300;
        using (var writer = TrackWriter.TryCreate(TrackPath, Build, Index, Rate, Samples)!)
        {
            float[] loop = Loop(Samples);
            for (int from = 0; from < Samples; from += 777) writer.Add(loop.AsSpan(from, Math.Min(777, Samples - from)));
            writer.Finish();
        }
        byte[] bytes = File.ReadAllBytes(TrackPath);
        // Each sample takes two bytes, so this flips one bit in the fourth sample of the chosen
        // block. For block 2 that is sample 2 * BlockSamples + 3, which lies within the short last
        // block of 300.
        bytes[TrackFile.SamplesOffset(Samples) + 2L * (damaged * TrackFile.BlockSamples + 3)] ^= 0x02;
        File.WriteAllBytes(TrackPath, bytes);

        using ISampleReader reader = TrackFile.TryOpen(TrackPath, Build, Index, Rate, Samples)!.OpenReader();
        var all = new short[Samples];
        // Opening succeeds despite the damage, and the fault appears only when samples are read.
        // Reading the whole track makes sure the damaged block is reached.
        var refused = Assert.Throws<IOException>(() => reader.Read(0, all));
        // The space after the number keeps block 2 from also matching a message about block 20 or
        // 21.
        Assert.Contains($"block {damaged} ", refused.Message);
    }

    [Fact]
    public void A_file_cut_short_or_with_its_table_changed_is_not_used()
    {
        const int Samples = TrackFile.BlockSamples + 10;
        using (var writer = TrackWriter.TryCreate(TrackPath, Build, Index, Rate, Samples)!)
        {
            writer.Add(Loop(Samples));
            writer.Finish();
        }
        byte[] whole = File.ReadAllBytes(TrackPath);

        // Two bytes are one sample, the smallest cut that keeps whole samples.
        File.WriteAllBytes(TrackPath, whole[..^2]);
        Assert.Null(TrackFile.TryOpen(TrackPath, Build, Index, Rate, Samples));
        byte[] table = (byte[])whole.Clone();
        table[TrackFile.HeaderBytes + 5] ^= 0x01;
        File.WriteAllBytes(TrackPath, table);
        Assert.Null(TrackFile.TryOpen(TrackPath, Build, Index, Rate, Samples));
        // Putting the untouched bytes back and opening them shows that the two refusals came from
        // the changes and not from wrong arguments.
        File.WriteAllBytes(TrackPath, whole);
        Assert.NotNull(TrackFile.TryOpen(TrackPath, Build, Index, Rate, Samples));
    }
}
