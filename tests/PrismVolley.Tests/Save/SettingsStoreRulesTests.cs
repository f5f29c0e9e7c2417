/*
 * Checks how FilePreferences behaves on a real folder: when a change reaches the disk, how values
 * are typed and ordered in the JSON, and what happens to damaged files and failed saves. Each test
 * opens a store in its own temporary folder, changes values and calls Flush, then looks at the
 * file, a reopened store, the log or the write count. CountingDisk is handed to the store and
 * passes the work on to the real disk, so the counts come from saves that truly happen. Store and
 * file must be read in that order, since a change may wait in memory until Flush or Dispose.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Save;

/// <summary>The settings store's own rules: what a change is, how writes are gathered, how values are typed and named.</summary>
public sealed class SettingsStoreRulesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CountingDisk _disk = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(FilePreferences.FileName);

    private FilePreferences Open() => FilePreferences.Open(_folder.Path, new GameLog(), _disk);

    private sealed class CountingDisk : IDiskFlush
    {
        /// <summary>
        /// Raised with Interlocked and read with Volatile, so the count holds whichever thread the
        /// store saves from.
        /// </summary>
        private int _writes;

        public int Writes => Volatile.Read(ref _writes);

        /// <summary>
        /// One file flush counts as one write; folder syncs are passed on uncounted, otherwise a
        /// single save could count twice.
        /// </summary>
        public void FlushFile(FileStream stream)
        {
            Interlocked.Increment(ref _writes);
            SystemDiskFlush.Instance.FlushFile(stream);
        }

        public void SyncFolder(string folder) => SystemDiskFlush.Instance.SyncFolder(folder);
    }

    [Fact]
    public void A_burst_of_changes_is_written_in_a_few_writes_not_one_each()
    {
        using var prefs = Open();
        // The keys run from level0 to level19, each set 25 times. The last change is i = 499, and
        // 499 % 20 = 19, so level19 must end as 499.
        for (var i = 0; i < 500; i++) prefs.SetInt("level" + (i % 20), i);
        prefs.Flush();

        // The exact number depends on how the changes happen to be gathered, so only a range is
        // checked: at least one write, and far fewer than 500.
        Assert.InRange(_disk.Writes, 1, 20);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        Assert.Equal(499, doc.RootElement.GetProperty("level19").GetInt32());
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("nan")]
    [InlineData("string")]
    public void Setting_a_value_it_already_has_writes_nothing(string kind)
    {
        using var prefs = Open();
        void Set()
        {
            switch (kind)
            {
                case "int": prefs.SetInt("k", 3); break;
                case "float": prefs.SetFloat("k", 0.25f); break;
                // NaN == NaN is false in C#, so a plain comparison would take the second call for
                // a change and write again.
                case "nan": prefs.SetFloat("k", float.NaN); break;
                default: prefs.SetString("k", "Zoë"); break;
            }
        }

        Set();
        prefs.Flush();
        Set();
        prefs.Flush();

        // The first Set and Flush make the one write; the second pair must add none.
        Assert.Equal(1, _disk.Writes);
    }

    [Fact]
    public void A_change_of_type_is_a_change()
    {
        using var prefs = Open();
        prefs.SetInt("k", 1);
        prefs.Flush();
        // 1 and 1f are equal as numbers, so only the kind of value can make this a change. The
        // file must then say 1.0 rather than 1.
        prefs.SetFloat("k", 1f);
        prefs.Flush();

        Assert.Equal(2, _disk.Writes);
        Assert.Contains("\"k\": 1.0", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void The_file_lists_its_keys_in_order_and_keeps_floats_floats()
    {
        // The block closes the first store before the file is read and opened again below.
        using (var prefs = Open())
        {
            prefs.SetFloat("volume", 2f);
            prefs.SetInt("b", 1);
            prefs.SetInt("B", 2);
            prefs.SetFloat("tiny", 1e-7f);
            prefs.SetFloat("lost", float.PositiveInfinity);
            prefs.SetString("a", "x");
            prefs.Flush();
        }

        var text = File.ReadAllText(SettingsPath);
        using var doc = JsonDocument.Parse(text);
        // The order is by character code, not by alphabet: B is 66, a is 97 and b is 98. It also
        // shows that b and B are two separate keys.
        Assert.Equal(["B", "a", "b", "lost", "tiny", "volume"], doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal("2.0", doc.RootElement.GetProperty("volume").GetRawText());
        // JSON has no number for infinity, so the value is stored as text, and a reopened store
        // gives it back through GetString.
        Assert.Equal("\"Infinity\"", doc.RootElement.GetProperty("lost").GetRawText());
        using var again = Open();
        Assert.Equal(2f, again.GetFloat("volume"));
        Assert.Equal(1e-7f, again.GetFloat("tiny"));
        Assert.Equal(2, again.GetInt("volume"));
        Assert.Equal("Infinity", again.GetString("lost"));
    }

    [Fact]
    public void Values_written_outside_the_game_read_by_their_kind()
    {
        File.WriteAllText(SettingsPath, """
            { "half": 1.5, "whole": 4.0, "count": 6, "name": "Ann", "flag": true, "big": 1e30, "neg": -2.0, "exp": 3e2 }
            """);
        using var prefs = Open();

        // 1.5 is not a whole number, so GetInt gives its fallback, which is 0 when none is passed,
        // instead of rounding.
        Assert.Equal(0, prefs.GetInt("half"));
        Assert.Equal(-1, prefs.GetInt("half", -1));
        Assert.Equal(1.5f, prefs.GetFloat("half"));
        Assert.Equal(4, prefs.GetInt("whole"));
        Assert.Equal(-2, prefs.GetInt("neg"));
        // Whether a number counts as whole goes by its value, not its spelling: 3e2 is 300.
        Assert.Equal(300, prefs.GetInt("exp"));
        Assert.Equal(6f, prefs.GetFloat("count"));
        Assert.Equal("dflt", prefs.GetString("count", "dflt"));
        Assert.Equal(9, prefs.GetInt("name", 9));
        Assert.Equal(0.5f, prefs.GetFloat("name", 0.5f));
        Assert.Equal("Ann", prefs.GetString("name"));
        Assert.Equal(5, prefs.GetInt("flag", 5));
        Assert.Equal(7f, prefs.GetFloat("flag", 7f));
        Assert.Equal(1e30f, prefs.GetFloat("big"));
        // 1e30 is whole but far beyond the range of an int, so the fallback is returned rather
        // than an overflowed number.
        Assert.Equal(-4, prefs.GetInt("big", -4));
        // A boolean can be read neither as int nor as float, yet its key still counts as present.
        // Key names are matched by case.
        Assert.True(prefs.HasKey("flag"));
        Assert.False(prefs.HasKey("Flag"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_under_its_name_and_the_time_it_was_found()
    {
        File.WriteAllText(SettingsPath, "{ broken");
        var before = DateTime.UtcNow.AddSeconds(-1);
        // Opening is enough to set the damaged file aside; no value has to be read or written.
        Open().Dispose();
        var after = DateTime.UtcNow.AddSeconds(1);
        File.WriteAllText(SettingsPath, "{ broken again");
        Open().Dispose();

        var names = Directory.GetFiles(_folder.Path, "*corrupt*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(2, names.Length);
        // Names are sorted, and a name without a suffix comes before the same name with -2, so the
        // first one must be the plain stamp.
        var stamp = Regex.Match(names[0]!, @"^settings\.json\.corrupt-(\d{8}-\d{6})$");
        Assert.True(stamp.Success, names[0]);
        var at = DateTime.ParseExact(stamp.Groups[1].Value, "yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        // The stamp holds whole seconds only, so a file found at 10:00:05.9 is stamped 10:00:05.
        // The extra second at the lower end leaves room for that.
        Assert.InRange(at, before.AddSeconds(-1), after);
        // The second in the same second (or the next) gets a name of its own.
        Assert.Matches(@"^settings\.json\.corrupt-\d{8}-\d{6}(-2)?$", names[1]!);
        Assert.NotEqual(names[0], names[1]);
    }

    [Fact]
    public void After_the_store_is_closed_changes_stay_in_memory_and_nothing_more_is_written()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var prefs = FilePreferences.Open(_folder.Path, log, _disk);
        prefs.SetInt("k", 1);
        prefs.Dispose();
        // Taken after Dispose, which has to save the waiting change itself, since Flush was not
        // called; hence the 1 expected below.
        var writes = _disk.Writes;

        prefs.SetInt("k", 2);
        prefs.Flush();

        Assert.Equal(1, writes);
        Assert.Equal(writes, _disk.Writes);
        Assert.Equal(2, prefs.GetInt("k"));
        // A second store reads the folder afresh and finds 1, the value saved at closing, while
        // the closed store still answers 2 from memory.
        Assert.Equal(1, Open().GetInt("k"));
        // Nothing is left waiting to be written, so there is nothing to warn about.
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Saving_again_after_a_failed_save_says_so_once_and_a_later_failure_warns_no_more()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var prefs = FilePreferences.Open(_folder.Path, log, _disk);
        // A folder in the file's place refuses the rename.
        Directory.CreateDirectory(SettingsPath);
        prefs.SetInt("k", 1);
        prefs.Flush();
        // With the folder gone the rename can succeed, so the next save is the one that reports
        // recovery.
        Directory.Delete(SettingsPath);

        prefs.SetInt("k", 2);
        prefs.Flush();
        prefs.SetInt("k", 3);
        prefs.Flush();
        File.Delete(SettingsPath);
        Directory.CreateDirectory(SettingsPath);
        prefs.SetInt("k", 4);
        prefs.Flush();

        // Two saves fail, for k = 1 and k = 4, but only the first warns. Two succeed, for k = 2
        // and k = 3, but only the first says that saving works again.
        Assert.Equal(1, lines.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal(1, lines.Count($"Settings are saved to '{SettingsPath}' again"));
    }

    [Fact]
    public void The_smallest_whole_number_written_as_a_float_reads_as_an_int()
    {
        // This is the lowest value an int can hold, so a range check that left out its lower end
        // would return the fallback 0 here.
        File.WriteAllText(SettingsPath, """{ "low": -2147483648.0 }""");
        using var prefs = Open();

        Assert.Equal(int.MinValue, prefs.GetInt("low"));
    }
}
