/*
 * Plants a hostile or odd settings file in a temporary folder, opens it through `FilePreferences`,
 * and then checks three things: what the store reads, what the disk holds afterwards, and how many
 * warnings were logged. xUnit builds a fresh instance for every test case, so the folder, log and
 * line sink are not shared between cases. The constructor must hook the sink to the log before a
 * store is opened, or its warnings would not be counted. Cases that must not touch foreign files
 * work in a `data` subfolder, with the file to protect one level above it. Named pipes, links and
 * file modes are made with Unix tools and calls, so these tests need such a system.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Save;

/// <summary>
/// Settings files that someone or something else put there: bytes that parse but do not decode, a pipe, a link,
/// a huge file, a read-only one. Each gets one warning; none crashes the start, hangs it, or writes elsewhere.
/// </summary>
public sealed class HostileSettingsTests : IDisposable
{
    private const string Outside = "outside.json";
    /// <summary>
    /// Valid settings on purpose: if a link to this file were followed, `owner` would turn up in
    /// the store. The exact text is compared afterwards to show nothing was written through.
    /// </summary>
    private const string OutsideContents = "{\"sound\": 5, \"owner\": \"someone else\"}";
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public HostileSettingsTests() => _log.AddSink(_lines);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(FilePreferences.FileName);
    /// <summary>
    /// Not created here; each test that uses it has to create it before planting anything inside.
    /// </summary>
    private string DataFolder => Path.Combine(_folder.Path, "data");

    private int Warnings => _lines.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>
    /// Several samples carry a well-formed `"sound":1` before the bad part, so a reader that kept
    /// what it had parsed so far would be caught. 0xC3 opens a two-byte UTF-8 sequence that 0x28
    /// cannot continue, and 0xFF and 0xFE occur nowhere in UTF-8. The last sample is sound JSON of
    /// 1,048,594 bytes: 1 MiB of letters plus 18 bytes around them.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "invalid UTF-8 in a value", Bytes("{\"sound\":1,\"x\":\"", [0xC3, 0x28], "\"}") },
        { "invalid UTF-8 in a key", Bytes("{\"", [0xFF, 0xFE], "\":1}") },
        { "a lone surrogate in a value", Encoding.ASCII.GetBytes("{\"sound\":1,\"x\":\"\\ud800\"}") },
        { "a lone surrogate in a key", Encoding.ASCII.GetBytes("{\"\\udc00\":1}") },
        { "a byte-order mark and then nothing", [0xEF, 0xBB, 0xBF] },
        { "valid settings larger than 1 MiB", Encoding.ASCII.GetBytes("{\"sound\":1,\"x\":\"" + new string('a', 1024 * 1024) + "\"}") },
    };

    /// <summary>
    /// Joins raw bytes rather than building one string, because encoding a string would replace or
    /// re-encode the invalid bytes and the damage would be lost.
    /// </summary>
    private static byte[] Bytes(string before, byte[] middle, string after) =>
        [.. Encoding.ASCII.GetBytes(before), .. middle, .. Encoding.ASCII.GetBytes(after)];

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void Contents_that_cannot_be_decoded_are_set_aside_with_one_warning_and_the_game_starts_from_defaults(string what, byte[] contents)
    {
        File.WriteAllBytes(SettingsPath, contents);

        using (var prefs = FilePreferences.Open(_folder.Path, _log))
        {
            // The text says which sample failed, as the byte array in the test name says little.
            Assert.False(prefs.HasKey("sound"), what);
            // Once the damaged file is moved aside its path is free again, so the store must still
            // save to disk rather than fall back to memory.
            Assert.False(prefs.InMemoryOnly, what);
            prefs.SetInt("music", 1);
            prefs.Flush();
        }

        // `Assert.Single` also returns the match, so the copy's generated name can be used for the
        // byte comparison and looked for in the warning.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, FilePreferences.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        var warning = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(aside, warning.Text);
        // Opened after the first store is disposed and with the same log: the count staying at 1
        // shows that the replacement file loads without a second warning.
        using var again = FilePreferences.Open(_folder.Path, _log);
        Assert.Equal(1, again.GetInt("music"));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_file_of_exactly_the_largest_size_read_is_still_read()
    {
        const string head = "{\"sound\":1,\"x\":\"";
        const string tail = "\"}";
        // The head is 16 characters and the tail 2, which leaves 1,048,558 letters. All are ASCII
        // and `WriteAllText` adds no byte-order mark, so characters equal bytes; the length check
        // below guards that sum, since one byte more would test the other side of the limit.
        var contents = head + new string('a', 1024 * 1024 - head.Length - tail.Length) + tail;
        File.WriteAllText(SettingsPath, contents);
        Assert.Equal(1024 * 1024, new FileInfo(SettingsPath).Length);

        using var prefs = FilePreferences.Open(_folder.Path, _log);

        Assert.Equal(1, prefs.GetInt("sound"));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_keeps_the_players_progress()
    {
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"sound\": 1, \"levelmax\": 12, \"level11\": 1}")]);

        using var prefs = FilePreferences.Open(_folder.Path, _log);

        Assert.Equal(12, prefs.GetInt("levelmax"));
        Assert.Equal(1, prefs.GetInt("level11"));
        Assert.Equal(0, Warnings);
        // Defaults would also start without a crash, so the test checks both the values and that
        // no copy was set aside.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    public static TheoryData<string> ThingsThatAreNotSettingsFiles => new()
    {
        "a named pipe",
        "a link to a settings file elsewhere",
        "a link to nowhere",
        "a folder",
    };

    [Theory]
    [MemberData(nameof(ThingsThatAreNotSettingsFiles))]
    public async Task Anything_but_a_regular_file_is_left_alone_with_one_warning_and_settings_live_in_memory(string what)
    {
        // The folder and the outside file must exist before `Plant` runs, as the link or pipe
        // needs a parent folder and the first link needs a real target.
        Directory.CreateDirectory(DataFolder);
        var settings = Path.Combine(DataFolder, FilePreferences.FileName);
        var outside = _folder.File(Outside);
        File.WriteAllText(outside, OutsideContents);
        Plant(what, settings, outside);

        // A pipe with no writer would block a plain open for ever: the time limit turns that into a failure.
        var opening = Task.Run(() => FilePreferences.Open(DataFolder, _log));
        // On expiry `WaitAsync` throws a `TimeoutException`, which fails the test; it does not
        // stop the blocked open itself.
        using (var prefs = await opening.WaitAsync(TimeSpan.FromSeconds(10)))
        {
            Assert.True(prefs.InMemoryOnly, what);
            Assert.False(prefs.HasKey("owner"), what);
            prefs.SetInt("sound", 0);
            prefs.Flush();
            // Read back after the flush, so a store without a usable file must still serve its own
            // changes.
            Assert.Equal(0, prefs.GetInt("sound"));
        }

        Assert.Equal(1, Warnings);
        Assert.Equal(OutsideContents, File.ReadAllText(outside));
        // A save that renamed a new file over the path would leave the outside file intact yet
        // replace the pipe or link, so the kind of the entry is checked as well.
        Assert.Equal(Describe(what), Kind(settings));
        Assert.Empty(Directory.GetFiles(DataFolder, "*.tmp"));
    }

    /// <summary>
    /// The names must match those in `ThingsThatAreNotSettingsFiles` and in `Describe`. A new name
    /// without a case here becomes a folder, while `Describe` would expect a symbolic link, so the
    /// test fails until both are extended.
    /// </summary>
    private static void Plant(string what, string settings, string outside)
    {
        switch (what)
        {
            case "a named pipe":
                MakeFifo(settings);
                break;
            case "a link to a settings file elsewhere":
                File.CreateSymbolicLink(settings, outside);
                break;
            case "a link to nowhere":
                // Nothing creates `outside.json.missing`, so the link dangles.
                File.CreateSymbolicLink(settings, outside + ".missing");
                break;
            default:
                Directory.CreateDirectory(settings);
                break;
        }
    }

    private static string Describe(string what) => what switch
    {
        "a named pipe" => "fifo",
        "a folder" => "directory",
        _ => "symbolic link",
    };

    // Asked of stat(1), not of the code under test.
    private static string Kind(string path)
    {
        // `%F` prints the file type in words, and without `-L` stat reports on a link itself
        // instead of its target.
        var info = new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true };
        using var stat = Process.Start(info)!;
        // Output is read to its end before waiting, so the child cannot stall on a full pipe.
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind;
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave the path empty, and the store would be
        // tested on a missing file instead of a pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_read_only_file_is_read_and_never_replaced_and_changes_stay_in_memory_with_one_warning()
    {
        const string contents = "{\"sound\": 1, \"levelmax\": 7}";
        File.WriteAllText(SettingsPath, contents);
        // Only the file loses its write bits; the folder stays writable, so renaming a temp file
        // over the path could still succeed. The content check at the end covers that route.
        File.SetUnixFileMode(SettingsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using (var prefs = FilePreferences.Open(_folder.Path, _log))
        {
            Assert.Equal(7, prefs.GetInt("levelmax"));
            Assert.True(prefs.InMemoryOnly);
            prefs.SetInt("levelmax", 8);
            prefs.Flush();
            // Memory now says 8 while the file still says 7.
            Assert.Equal(8, prefs.GetInt("levelmax"));
        }

        Assert.Equal(contents, File.ReadAllText(SettingsPath));
        var warning = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("read-only", warning.Text);
    }

    [Fact]
    public void Links_planted_at_temp_names_are_never_written_through()
    {
        var outside = _folder.File(Outside);
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(outside, OutsideContents);
        // The names a temp file once had: the process id and a count of the stores this process opened so far.
        for (var n = 1; n <= 1024; n++)
            File.CreateSymbolicLink(Path.Combine(DataFolder, $"{FilePreferences.FileName}.{Environment.ProcessId}-{n}.tmp"), outside);

        using (var prefs = FilePreferences.Open(DataFolder, _log))
        {
            // The value changes on each round, so every flush has something new to save.
            for (var i = 1; i <= 5; i++)
            {
                prefs.SetInt("levelmax", i);
                prefs.Flush();
            }
        }

        Assert.Equal(OutsideContents, File.ReadAllText(outside));
        // Shows that the saves did reach the real file; an untouched outside file alone would also
        // fit a store that had stopped writing.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(DataFolder, FilePreferences.FileName)));
        Assert.Equal(5, doc.RootElement.GetProperty("levelmax").GetInt32());
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// Stands in for the disk flush and notes which file each flush was for, which is how the test
    /// learns temp names that are gone once the save is done.
    /// </summary>
    private sealed class TempNames : IDiskFlush
    {
        public List<string> Names { get; } = new();

        public void FlushFile(FileStream stream) => Names.Add(Path.GetFileName(stream.Name));

        /// <summary>
        /// Does nothing, so syncing the folder adds no name to the list.
        /// </summary>
        public void SyncFolder(string folder)
        {
        }
    }

    [Fact]
    public void Each_save_writes_a_temp_file_with_a_fresh_name_that_does_not_give_away_the_process()
    {
        var disk = new TempNames();
        using (var prefs = FilePreferences.Open(_folder.Path, _log, disk))
        {
            for (var i = 1; i <= 4; i++)
            {
                prefs.SetInt("levelmax", i);
                prefs.Flush();
            }
        }

        // Four saves must give four different names: one reused name would make this 3.
        Assert.Equal(4, disk.Names.Distinct().Count());
        Assert.All(disk.Names, name =>
        {
            Assert.Matches(@"^settings\.json\.[0-9a-f]{16}\.tmp$", name);
            Assert.DoesNotContain(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), name);
        });
    }
}
