/*
 * Exercises PlainFile against real files in a temporary folder. xUnit makes a new instance of the
 * class for each test case, so each gets a folder of its own, and Dispose removes it with all its
 * contents.
 */
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Engine;

/// <summary>Only regular files are read or opened, whole and within their limit; links, folders and pipes are not.</summary>
public sealed class PlainFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plain-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes on each run, so a failure can be repeated.
        new Random(length).NextBytes(bytes);
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// From an empty file up to 3 MiB, which stays under the 4 MiB limit passed below; 81923 bytes
    /// is an odd size in between.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(81920 + 3)]
    [InlineData(3 << 20)]
    public void A_regular_file_is_read_whole_and_exactly(int length)
    {
        var path = Write("file.bin", length);

        var contents = PlainFile.Read(path, 4 << 20);

        Assert.Equal(FileKind.Regular, contents.Kind);
        Assert.Equal(File.ReadAllBytes(path), contents.Bytes);
    }

    [Fact]
    public void A_file_over_the_limit_is_not_read()
    {
        // One byte over the limit, the smallest excess. The result must be flagged and carry no
        // bytes, rather than a cut-off beginning.
        var path = Write("big.bin", 1001);

        var contents = PlainFile.Read(path, 1000);

        Assert.True(contents.TooLarge);
        Assert.Null(contents.Bytes);
    }

    [Fact]
    public void Only_a_regular_file_is_opened_for_reading_by_position()
    {
        var path = Write("file.bin", 64);
        var link = Path.Combine(_folder, "link.bin");
        // The link leads to the very file that opens without trouble below, so a null for it can
        // only be due to its being a link.
        File.CreateSymbolicLink(link, path);
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "folder")).FullName;

        // The handle is closed before Dispose deletes the folder, since an open file can block its
        // deletion on Windows.
        using (var handle = PlainFile.OpenForReading(path))
        {
            Assert.NotNull(handle);
            var bytes = new byte[64];
            Assert.Equal(64, RandomAccess.Read(handle, bytes, 0));
            Assert.Equal(File.ReadAllBytes(path), bytes);
        }
        Assert.Null(PlainFile.OpenForReading(link));
        Assert.Null(PlainFile.OpenForReading(folder));
        Assert.Null(PlainFile.OpenForReading(Path.Combine(_folder, "missing.bin")));
    }
}
