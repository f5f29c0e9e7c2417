/*
 * Runs the effect sound cache against real files in a temporary folder; xunit creates the class
 * anew for each test, so each gets its own folder and Dispose removes it. EffectClips.LoadOrMake
 * is the path a start takes: it reads the file, or makes the sounds and saves them, and its out
 * flag tells which. Tests that need a particular file go beneath it to EffectCache.TrySave and
 * TryLoad, or to CacheFile for the raw body. CachePath has to be the name LoadOrMake picks in that
 * folder, or the damage would land on a file nobody reads.
 */
using PrismVolley.Content;
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Tests.Sound;

/// <summary>The effect sounds kept between starts: the same samples come back, and any bad file is made over silently.</summary>
public sealed class EffectCacheTests : IDisposable
{
    private const int Rate = SoundLibrary.SampleRate;
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-volley-effect-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Guid Version => CacheFile.CodeVersion;

    private string CachePath => Path.Combine(_folder, EffectCache.FileName(Version));

    [Fact]
    public void A_second_start_reads_the_very_sounds_the_first_made()
    {
        var made = EffectClips.LoadOrMake(Rate, _folder, out var firstLoaded);
        var read = EffectClips.LoadOrMake(Rate, _folder, out var secondLoaded);

        Assert.False(firstLoaded);
        Assert.True(secondLoaded);
        Assert.Equal(EffectClips.Names, read.All.Select(c => c.Name));
        for (var i = 0; i < made.All.Count; i++)
        {
            Assert.Equal((made.All[i].SampleRate, made.All[i].Channels, made.All[i].Length), (read.All[i].SampleRate, read.All[i].Channels, read.All[i].Length));
            Assert.Equal(made.All[i].Samples, read.All[i].Samples);
        }
        // Checked by reference: the named property must be the very object at index 8 of All, so
        // the order of the sounds decides which one Click returns.
        Assert.Same(read.All[8], read.Click);
        Assert.Equal("click", read.Click.Name);
    }

    [Fact]
    public void Each_sound_is_made_under_the_name_it_is_kept_by()
    {
        var made = EffectClips.Make(Rate);

        Assert.Equal(EffectClips.Names, made.All.Select(c => c.Name));
        // The check above covers only the order of All; this one ties each property to its literal
        // name, so two properties crossed over show up here.
        Assert.Equal(["launch", "rebound", "stick", "destroyGroup", "newRootSolo", "hurry", "lose", "noh", "click", "loseJingle", "winJingle", "bigDrop"],
            new[] { made.Launch, made.Rebound, made.Stick, made.DestroyGroup, made.NewRootSolo, made.Hurry, made.Lose, made.Noh, made.Click, made.LoseJingle, made.WinJingle, made.BigDrop }.Select(c => c.Name));
    }

    public static TheoryData<string> Damages() => ["flipped byte", "cut short", "empty", "other build", "garbage", "longer"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_made_over_and_the_next_start_reads_again(string damage)
    {
        var made = EffectClips.LoadOrMake(Rate, _folder, out _);
        var bytes = File.ReadAllBytes(CachePath);
        switch (damage)
        {
            // Turns over a single bit in the middle, so the length stays right and only the
            // content differs.
            case "flipped byte": bytes[bytes.Length / 2] ^= 0x40; break;
            case "cut short": bytes = bytes[..(bytes.Length - 100)]; break;
            case "empty": bytes = []; break;
            // Puts a fresh Guid over bytes 4 to 19 while the file name stays that of the current
            // version, so the stale build has to be noticed from the content.
            case "other build": Guid.NewGuid().TryWriteBytes(bytes.AsSpan(4, 16)); break;
            // The fixed seed gives the same garbage on each run, at the full length of the real
            // file.
            case "garbage": new Random(5).NextBytes(bytes); break;
            case "longer": bytes = [.. bytes, 0, 0]; break;
        }
        File.WriteAllBytes(CachePath, bytes);

        var again = EffectClips.LoadOrMake(Rate, _folder, out var loaded);

        Assert.False(loaded);
        Assert.Equal(made.Launch.Samples, again.Launch.Samples);
        // Equal samples alone would not show a failed save, since making the sounds gives them
        // too; only a third start that loads does.
        EffectClips.LoadOrMake(Rate, _folder, out var reloaded);
        Assert.True(reloaded, "the sounds made again were not saved");
    }

    public static TheoryData<string> Mismatches() => ["a name", "the rate", "the count"];

    /// <summary>A file that checks out but holds other sounds than this build asks for is not used; asked for what it holds, it reads.</summary>
    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_sound_set_that_is_not_the_one_asked_for_is_not_used(string mismatch)
    {
        var clips = EffectClips.Make(Rate).All.ToList();
        var rate = Rate;
        switch (mismatch)
        {
            // Samples, rate and position stay the same, so a comparison of count and rate alone
            // would let this set through.
            case "a name": clips[3] = new AudioClip("destroy", Rate, 1, clips[3].Samples!); break;
            case "the rate":
                // The same samples are relabelled as 22050 Hz; the local rate changes with them
                // because the last check has to ask for what the file holds.
                rate = 22050;
                clips = clips.Select(c => new AudioClip(c.Name, rate, 1, c.Samples!)).ToList();
                break;
            case "the count": clips.RemoveAt(clips.Count - 1); break;
        }
        Assert.True(EffectCache.TrySave(CachePath, Version, clips));

        Assert.Null(EffectCache.TryLoad(CachePath, Version, EffectClips.Names, Rate));
        // Without this read, the null above could come from a file that is broken anyway and not
        // from the mismatch.
        Assert.NotNull(EffectCache.TryLoad(CachePath, Version, clips.Select(c => c.Name).ToList(), rate));
    }

    /// <summary>A whole, checksummed file with bytes past the last sound was not written by this code: not used.</summary>
    [Fact]
    public void A_file_with_more_than_the_sounds_is_not_used()
    {
        Assert.True(EffectCache.TrySave(CachePath, Version, EffectClips.Make(Rate).All));
        // Takes the body out and wraps it again with one byte more, so the outer file is whole and
        // the surplus can only be noticed while the sounds are read from the body.
        var body = CacheFile.TryRead(CachePath, EffectCache.Magic, Version, EffectCache.MaxFileBytes)!.Value.ToArray();
        Assert.True(CacheFile.TryWrite(CachePath, EffectCache.Magic, Version, [.. body, 7]));

        Assert.NotNull(CacheFile.TryRead(CachePath, EffectCache.Magic, Version, EffectCache.MaxFileBytes));
        Assert.Null(EffectCache.TryLoad(CachePath, Version, EffectClips.Names, Rate));
    }

    [Fact]
    public async Task A_pipe_or_a_link_where_the_file_belongs_is_not_read_and_does_not_hold_the_start()
    {
        var elsewhere = Path.Combine(_folder, "elsewhere.bin");
        Assert.True(EffectCache.TrySave(elsewhere, Version, EffectClips.Make(Rate).All));
        // The link leads to a whole cache file of the right version, so a null result comes from
        // refusing the link and not from its content.
        File.CreateSymbolicLink(CachePath, elsewhere);
        Assert.Null(EffectCache.TryLoad(CachePath, Version, EffectClips.Names, Rate));

        File.Delete(CachePath);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", CachePath)) mkfifo.WaitForExit();
        // Opening a pipe to read blocks until a writer appears, and none ever does here. The load
        // therefore runs as a task raced against ten seconds, so that a hang fails the test and
        // does not stall the run.
        var reading = Task.Run(() => EffectCache.TryLoad(CachePath, Version, EffectClips.Names, Rate));
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))) == reading, "reading a pipe held the start");
        Assert.Null(await reading);
    }

    [Fact]
    public void Loading_the_sounds_marks_their_file_used_and_leaves_another_builds_file()
    {
        var otherSounds = Path.Combine(_folder, EffectCache.FileName(Guid.NewGuid()));
        File.WriteAllBytes(otherSounds, [1, 2, 3]);
        EffectClips.LoadOrMake(Rate, _folder, out _);
        // Thirty days back against a limit of 29 leaves a day of slack, so the check does not
        // depend on the precision of file times.
        var longAgo = DateTime.UtcNow.AddDays(-30);
        File.SetLastWriteTimeUtc(CachePath, longAgo);

        EffectClips.LoadOrMake(Rate, _folder, out var loaded);

        Assert.True(loaded);
        Assert.True(File.GetLastWriteTimeUtc(CachePath) > longAgo.AddDays(29), "a read did not mark the file used");
        Assert.True(File.Exists(otherSounds));
    }

    [Fact]
    public void An_unwritable_folder_only_costs_the_next_start_its_time()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllBytes(blocked, [0]); // a file where the folder should be

        var made = EffectClips.LoadOrMake(Rate, blocked, out var loaded);

        Assert.False(loaded);
        Assert.True(made.Launch.IsReady);
        // Just the blocking file may be there: the failed save must leave nothing beside it.
        Assert.Single(Directory.GetFiles(_folder));
    }
}
