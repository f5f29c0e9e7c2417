/*
 * Runs CacheTidy.Tidy over a real temporary folder and looks at what is left. Make writes small
 * files with chosen ages, Kinds tells Tidy which kinds of file exist and which build is running,
 * and Left lists the names that remain. The test framework makes a new instance for each case, so
 * folder, log and captured lines are never shared. Names are written with a letter in braces for a
 * build, which Named replaces by that build's id.
 */
using PrismVolley.Content;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Tests.Cache;

/// <summary>
/// The cache folder keeps the files of the few builds used last, whichever kind: two builds run in turn keep each
/// other's art, sounds and tracks, and only a build nobody has run for a while loses its files.
/// </summary>
public sealed class CacheTidyTests : IDisposable
{
    // Builds by letter; a file is "name@days" (its last use that many days ago).
    private static readonly Dictionary<char, Guid> Builds = new()
    {
        ['A'] = new("a0000000-0000-0000-0000-00000000000a"),
        ['B'] = new("b0000000-0000-0000-0000-00000000000b"),
        ['C'] = new("c0000000-0000-0000-0000-00000000000c"),
        ['D'] = new("d0000000-0000-0000-0000-00000000000d"),
    };

    /// <summary>
    /// A fixed clock: file ages are counted back from it and Tidy is handed it as the present, so
    /// results do not depend on the day the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("cache-tidy-").FullName;
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public CacheTidyTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Art and music carry the running build's id. The jit entry carries none of the ids in Builds,
    /// and its row in Folders expects even a file used today to go.
    /// </summary>
    private static CacheKind[] Kinds(char current) =>
        [new("art", ".bin", Builds[current]), new("music", ".pcm", Builds[current]), new("jit", ".profile", Guid.Empty)];

    /// <summary>
    /// The id goes in as 32 hex digits without dashes. A name with no braces, such as notes.txt,
    /// comes back unchanged.
    /// </summary>
    private static string Named(string pattern)
    {
        var name = pattern;
        foreach (var (letter, build) in Builds) name = name.Replace("{" + letter + "}", build.ToString("N"));
        return name;
    }

    private void Make(params string[] files)
    {
        foreach (var entry in files)
        {
            // The age follows the last @, so everything before it is the name pattern.
            var at = entry.LastIndexOf('@');
            var path = Path.Combine(_folder, Named(entry[..at]));
            File.WriteAllBytes(path, [1, 2, 3]);
            // Must come after the write, which would itself set the time to the present. Ages may
            // be fractions: 0.01 is a little over 14 minutes. The invariant culture reads the
            // point as a decimal point on any machine. Making a file again overwrites it and
            // renews its age.
            File.SetLastWriteTimeUtc(path, Now.AddDays(-double.Parse(entry[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    private string[] Left() => [.. Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// Each row holds a description, the running build, the files with their ages and the names
    /// expected to stay. Three builds are kept for each kind, and the running one takes a place
    /// whatever its age. In the second row A runs with a file 9 days old, so B at 2 and C at 1 fill
    /// the other two places and D at 3 goes.
    /// </summary>
    public static TheoryData<string, char, string[], string[]> Folders => new()
    {
        {
            "a build run after three others removes the one used longest ago", 'D',
            ["art-{A}.bin@3", "art-{B}.bin@2", "art-{C}.bin@1", "art-{D}.bin@0"],
            ["art-{B}.bin", "art-{C}.bin", "art-{D}.bin"]
        },
        {
            "the running build keeps its files even when they are the oldest", 'A',
            ["art-{A}.bin@9", "art-{B}.bin@2", "art-{C}.bin@1", "art-{D}.bin@3"],
            ["art-{A}.bin", "art-{B}.bin", "art-{C}.bin"]
        },
        {
            "a new build with no file yet still counts as one of the kept", 'D',
            ["art-{A}.bin@3", "art-{B}.bin@2", "art-{C}.bin@1"],
            ["art-{B}.bin", "art-{C}.bin"]
        },
        {
            "a build's tracks go together, and the track played last keeps them all", 'D',
            ["music-{A}-00.pcm@5", "music-{A}-01.pcm@0.5", "music-{B}-00.pcm@4", "music-{B}-03.pcm@4", "music-{C}-02.pcm@2"],
            ["music-{A}-00.pcm", "music-{A}-01.pcm", "music-{C}-02.pcm"]
        },
        {
            "each kind keeps its own builds", 'D',
            ["art-{A}.bin@1", "art-{B}.bin@2", "art-{C}.bin@3", "music-{A}-00.pcm@9", "music-{B}-00.pcm@1", "music-{C}-00.pcm@2"],
            ["art-{A}.bin", "art-{B}.bin", "music-{B}-00.pcm", "music-{C}-00.pcm"]
        },
        {
            "a kind no build makes any more loses all its files, the newest too", 'D',
            ["jit-{A}.profile@0", "jit-{B}.profile@3", "art-{D}.bin@0"],
            ["art-{D}.bin"]
        },
        {
            "a temporary file being written is left, one a day old is a leftover", 'D',
            ["art-{A}.bin.1f2e.tmp@0.01", "art-{B}.bin.9a8b.tmp@2", "art-{C}.bin@5"],
            ["art-{A}.bin.1f2e.tmp", "art-{C}.bin"]
        },
        {
            "files that are not the game's, or not of a kind it tidies, are left", 'D',
            ["art-{A}.bin@9", "art-{B}.bin@8", "art-{C}.bin@7", "art-notabuild.bin@9", "effects-{A}.bin@9", "notes.txt@9", "art-{A}.bin.bak@9", "music-{A}-x1.pcm@9"],
            ["art-notabuild.bin", "art-{A}.bin.bak", "art-{B}.bin", "art-{C}.bin", "effects-{A}.bin", "music-{A}-x1.pcm", "notes.txt"]
        },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Only_the_builds_used_last_keep_their_files(string folder, char current, string[] files, string[] kept)
    {
        Make(files);

        var removed = CacheTidy.Tidy(_folder, Kinds(current), _log, Now);

        // Sorted only after the ids are filled in, with the same ordinal order as Left, so the two
        // lists can be compared name by name.
        Assert.True(kept.Select(Named).Order(StringComparer.Ordinal).SequenceEqual(Left()), $"{folder}: left {string.Join(", ", Left())}");
        // The return value counts leftover temporary files as well as files of old builds: the
        // temporary file row lists three, keeps two and so expects 1.
        Assert.Equal(files.Length - kept.Length, removed);
    }

    [Fact]
    public void Two_builds_run_in_turn_keep_each_others_files()
    {
        Make("art-{A}.bin@0", "music-{A}-00.pcm@0");
        // Builds B and A take turns, each renewing its own two files before tidying. Two builds
        // never fill the three places, so nothing may be removed at any start and both pairs are
        // there at the end.
        for (var start = 0; start < 6; start++)
        {
            var current = start % 2 == 0 ? 'B' : 'A';
            // Each start reads its own files (marking them used) or writes them.
            Make($"art-{{{current}}}.bin@0", $"music-{{{current}}}-00.pcm@0");

            Assert.Equal(0, CacheTidy.Tidy(_folder, Kinds(current), _log, Now.AddMinutes(start)));
        }

        Assert.Equal(4, Left().Length);
    }

    [Fact]
    public void A_link_in_the_folder_is_neither_removed_nor_followed()
    {
        // The target lies outside the tidied folder, so following the link would be seen as damage
        // there. Builds D, C and B fill the three places and the target is 30 days old, so a plain
        // file of build A in the link's place would be removed.
        var elsewhere = Directory.CreateTempSubdirectory("cache-tidy-target-").FullName;
        try
        {
            var target = Path.Combine(elsewhere, Named("art-{A}.bin"));
            File.WriteAllBytes(target, [7]);
            File.SetLastWriteTimeUtc(target, Now.AddDays(-30));
            File.CreateSymbolicLink(Path.Combine(_folder, Named("art-{A}.bin")), target);
            Make("art-{B}.bin@3", "art-{C}.bin@2", "art-{D}.bin@1");

            CacheTidy.Tidy(_folder, Kinds('D'), _log, Now);

            Assert.True(File.Exists(target));
            // A link target shows that the entry is still the link itself and not a file put in
            // its place.
            Assert.NotNull(new FileInfo(Path.Combine(_folder, Named("art-{A}.bin"))).LinkTarget);
            Assert.Equal(4, Left().Length);
        }
        finally
        {
            // Dispose removes only the test's own folder, so this second one has to be cleared
            // here even when an assertion fails.
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_read_is_logged_and_nothing_breaks()
    {
        // A path that exists but is a file: listing it fails, unlike a missing folder, which is
        // passed over without a log line.
        var notAFolder = Path.Combine(_folder, "cache");
        File.WriteAllBytes(notAFolder, [0]);

        Assert.Equal(0, CacheTidy.Tidy(notAFolder, Kinds('A'), _log, Now));

        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Could not look through the cache folder", line.Text);
        Assert.Contains("is a file, not a folder", line.Text);
        // Guards the joining of messages: an error text that ends in a full stop must not be
        // followed directly by a semicolon.
        Assert.DoesNotContain(".;", line.Text);
    }

    [Fact]
    public void A_missing_folder_is_nothing_to_tidy()
    {
        Assert.Equal(0, CacheTidy.Tidy(Path.Combine(_folder, "none"), Kinds('A'), _log, Now));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Removing_says_so_once_in_the_log()
    {
        Make("art-{A}.bin@3", "art-{B}.bin@2", "art-{C}.bin@1", "music-{A}-00.pcm@3", "music-{B}-00.pcm@2", "music-{C}-00.pcm@1");

        CacheTidy.Tidy(_folder, Kinds('D'), _log, Now);

        var line = Assert.Single(_lines.Lines);
        // D runs without files and takes one place, B and C take the others, and A loses one art
        // and one music file. Both kinds are added up into a single line.
        Assert.Equal((LogLevel.Info, "Cache folder tidied: 2 files of older builds removed"), line);
    }
}
