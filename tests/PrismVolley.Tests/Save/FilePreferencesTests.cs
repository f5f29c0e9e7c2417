/*
 * Checks FilePreferences, the key and value store behind the game's JSON settings file, against
 * real files in a temporary folder. Most tests prepare the file or folder, open the store, read or
 * set values, call Flush and then inspect the file or open it again. Setters take effect in memory
 * at once, and Flush returns only after the save has been tried. The stores a test opens share one
 * log, so Warnings counts over all of them and shows that a lasting problem is reported once.
 */
using System.Text.Json;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Save;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public FilePreferencesTests() => _log.AddSink(_lines);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(FilePreferences.FileName);

    private FilePreferences Open() => FilePreferences.Open(_folder.Path, _log);

    private int Warnings => _lines.Lines.Count(l => l.Level == LogLevel.Warning);

    [Fact]
    public void A_first_run_has_no_keys_and_reads_defaults_without_writing_a_file()
    {
        using var prefs = Open();

        Assert.False(prefs.HasKey("sound"));
        Assert.Equal(0, prefs.GetInt("sound"));
        Assert.Equal(0f, prefs.GetFloat("volume"));
        Assert.Equal("", prefs.GetString("name"));
        // Nothing was set, so even an explicit flush must not create the file.
        prefs.Flush();
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void Values_are_readable_at_once_and_on_disk_after_flush_for_the_next_run()
    {
        // The block disposes the first store before the second one opens the same file.
        using (var prefs = Open())
        {
            prefs.SetInt("sound", 1);
            prefs.SetFloat("volume", 0.5f);
            prefs.SetString("name", "Zoë \"the\" player");
            Assert.Equal(1, prefs.GetInt("sound"));
            Assert.Equal(0.5f, prefs.GetFloat("volume"));
            prefs.Flush();
            // Flush means on disk: the file already holds every value, whatever the writer's timing.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
            Assert.Equal(1, doc.RootElement.GetProperty("sound").GetInt32());
            // The raw text has no quotes, so the float is stored as a JSON number with a decimal
            // point.
            Assert.Equal("0.5", doc.RootElement.GetProperty("volume").GetRawText());
        }

        using var again = Open();
        Assert.Equal(1, again.GetInt("sound"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" player", again.GetString("name"));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_burst_of_changes_ends_with_the_last_value_on_disk()
    {
        using (var prefs = Open())
        {
            // Only the last of these 2001 values matters; intermediate ones need not reach the
            // disk, but none may overwrite 2000.
            for (var i = 0; i <= 2000; i++) prefs.SetInt("levelmax", i);
            prefs.Flush();
        }

        using var again = Open();
        Assert.Equal(2000, again.GetInt("levelmax"));
    }

    [Fact]
    public void Values_written_outside_the_game_are_used_unchanged_and_kept_when_the_game_saves()
    {
        // The comment and the trailing comma are not strict JSON, yet the store must accept them.
        // The saved file is parsed below with default options, which reject both, so they must be
        // gone after the save.
        File.WriteAllText(SettingsPath, """
            {
              // edited by hand
              "sound": 7,
              "music": -3,
              "volume": 2,
              "ratio": 1.0,
              "notes": [1, true, null],
              "huge": 12345678901234,
            }
            """);

        using (var prefs = Open())
        {
            Assert.Equal(7, prefs.GetInt("sound"));
            Assert.Equal(-3, prefs.GetInt("music"));
            Assert.Equal(2f, prefs.GetFloat("volume"));
            // A number written as 1.0 has no fraction and reads as the integer 1; 1.5 in the next
            // test does not.
            Assert.Equal(1, prefs.GetInt("ratio"));
            Assert.True(prefs.HasKey("notes"));
            prefs.SetInt("levelmax", 3);
            prefs.Flush();
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        var root = doc.RootElement;
        Assert.Equal(7, root.GetProperty("sound").GetInt32());
        Assert.Equal("[1,true,null]", root.GetProperty("notes").GetRawText().Replace(" ", ""));
        // The value is too big for an int, but it is never asked for, so it passes through the
        // save digit by digit and causes no warning.
        Assert.Equal("12345678901234", root.GetProperty("huge").GetRawText());
        Assert.Equal(3, root.GetProperty("levelmax").GetInt32());
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// Besides the wrong JSON kinds, two numbers fail as integers: 99999999999 is above the int
    /// limit of 2147483647, and 1.5 has a fraction.
    /// </summary>
    [Theory]
    [InlineData("[1]", "[1]")]
    [InlineData("true", "true")]
    [InlineData("\"two\"", "\"two\"")]
    [InlineData("99999999999", "99999999999")]
    [InlineData("1.5", "1.5")]
    [InlineData("{\"a\": 1}", "{\"a\": 1}")]
    public void A_value_of_the_wrong_kind_reads_as_the_default_with_one_warning_naming_it_and_stays_in_the_file(string json, string shown)
    {
        File.WriteAllText(SettingsPath, "{\"levelmax\": " + json + ", \"sound\": 1}");

        using (var prefs = Open())
        {
            Assert.Equal(0, prefs.GetInt("levelmax"));
            // The second read must return the default again without a second warning.
            Assert.Equal(0, prefs.GetInt("levelmax"));
            Assert.Equal(1, prefs.GetInt("sound"));
            prefs.SetInt("music", 1);
            prefs.Flush();
        }

        var warning = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("'levelmax'", warning.Text);
        Assert.Contains(shown, warning.Text);
        Assert.Contains("reads as 0", warning.Text);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        // Raw texts are compared, so even the space inside {"a": 1} has to survive the save.
        Assert.Equal(JsonDocument.Parse(json).RootElement.GetRawText(), doc.RootElement.GetProperty("levelmax").GetRawText());
    }

    [Fact]
    public void A_text_where_a_number_belongs_reads_as_the_default_float_with_one_warning()
    {
        File.WriteAllText(SettingsPath, "{\"volume\": \"loud\"}");
        using var prefs = Open();

        Assert.Equal(0.5f, prefs.GetFloat("volume", 0.5f));
        Assert.Equal(0.5f, prefs.GetFloat("volume", 0.5f));

        var warning = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("'volume'", warning.Text);
        Assert.Contains("\"loud\"", warning.Text);
        Assert.Contains("reads as 0.5", warning.Text);
    }

    /// <summary>
    /// The cases are cut-off JSON, an empty file, valid JSON whose root is not an object (an array
    /// and a string), and control characters.
    /// </summary>
    [Theory]
    [InlineData("{\"sound\": 1,")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"sound\"")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_game_starts_from_defaults(string contents)
    {
        File.WriteAllText(SettingsPath, contents);

        using (var prefs = Open())
        {
            Assert.False(prefs.HasKey("sound"));
            // A damaged file is no reason to stop saving: once it is moved away, the store writes
            // a new one.
            Assert.False(prefs.InMemoryOnly);
            prefs.SetInt("sound", 1);
            prefs.Flush();
        }

        var aside = Directory.GetFiles(_folder.Path, FilePreferences.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        Assert.Equal(1, Warnings);
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(aside[0]));
        using var again = Open();
        Assert.Equal(1, again.GetInt("sound"));
        // Still one warning, because the file written after the damage opens normally.
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        File.WriteAllText(SettingsPath, "first {");
        Open().Dispose();
        File.WriteAllText(SettingsPath, "second {");
        Open().Dispose();

        // Sorting the contents makes the comparison independent of the order in which the folder
        // lists its files.
        var aside = Directory.GetFiles(_folder.Path, FilePreferences.FileName + ".corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first {", "second {" }, aside);
    }

    /// <summary>
    /// Each text selects a branch in UnwritableFolder and also names the case in the test results.
    /// </summary>
    public static TheoryData<string> UnwritablePlaces => new() { "below a regular file", "an existing folder that refuses writes" };

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void An_unwritable_folder_keeps_values_in_memory_with_one_warning(string place)
    {
        var folder = UnwritableFolder(place);

        using var prefs = FilePreferences.Open(folder, _log);
        // Five rounds of changes and failed flushes must give one warning in total, not one per
        // flush.
        for (var i = 1; i <= 5; i++)
        {
            prefs.SetInt("sound", i % 2);
            prefs.SetInt("levelmax", i);
            prefs.Flush();
        }

        Assert.Equal(5, prefs.GetInt("levelmax"));
        Assert.True(prefs.HasKey("sound"));
        Assert.Equal(1, Warnings);
        Assert.False(File.Exists(Path.Combine(folder, FilePreferences.FileName)));
    }

    // Root ignores permission bits, so a chmod alone would make this test pass without testing anything:
    // each way is checked to really refuse a file before it is used.
    private string UnwritableFolder(string place)
    {
        if (place == "below a regular file")
        {
            var blocker = _folder.File("not-a-folder");
            File.WriteAllText(blocker, "x");
            var below = Path.Combine(blocker, "prism-volley");
            // A path below a regular file cannot become a folder for any user, so this way needs
            // no permission bits.
            Assert.ThrowsAny<IOException>(() => Directory.CreateDirectory(below));
            return below;
        }
        var locked = Path.Combine(_folder.Path, "locked");
        Directory.CreateDirectory(locked);
        // Without the write bit, the folder can be listed and entered but takes no new files from
        // an ordinary user.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Root can still write to the locked folder, so the test then turns to /proc, and the
        // assert below checks whichever folder was chosen.
        if (CanCreateFileIn(locked)) locked = "/proc";
        Assert.False(CanCreateFileIn(locked), $"no folder that refuses writes could be made for this test ({locked})");
        return locked;
    }

    private static bool CanCreateFileIn(string folder)
    {
        var probe = Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void Saving_resumes_once_the_file_can_be_replaced_again()
    {
        // A folder put in the file's place while the game runs refuses the rename for every user, root included.
        using var prefs = Open();
        Directory.CreateDirectory(SettingsPath);
        prefs.SetInt("sound", 1);
        prefs.Flush();
        prefs.SetInt("sound", 0);
        prefs.Flush();
        // Both flushes failed, but the second adds no warning.
        Assert.Equal(1, Warnings);

        Directory.Delete(SettingsPath);
        // Only music changes here, yet the save must also bring the 0 that sound was given while
        // the file could not be replaced.
        prefs.SetInt("music", 1);
        prefs.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        Assert.Equal(0, doc.RootElement.GetProperty("sound").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("music").GetInt32());
        Assert.Equal(1, Warnings);
        // The failed attempts must not leave their temp files behind either.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Temp_files_left_by_a_killed_run_are_cleaned_up_and_never_read()
    {
        var stale = _folder.File(FilePreferences.FileName + ".999-1.tmp");
        File.WriteAllText(stale, "{\"sound\": 5}");
        // Set back one hour, so the case covers an old leftover and not a temp file written a
        // moment ago.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        using var prefs = Open();

        Assert.False(prefs.HasKey("sound"));
        Assert.False(File.Exists(stale));
    }
}
