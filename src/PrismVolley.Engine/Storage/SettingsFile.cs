using System.Globalization;
using System.Text.Json;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// The settings file on disk: reading it at start (a bad file is set aside, never overwritten) and replacing it
/// atomically, so a crash or a kill at any moment leaves either the old file or the new one, whole.
/// </summary>
internal sealed class SettingsFile
{
    private static int _instances;
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromSeconds(30);
    private readonly string _tempPath;
    private readonly IDiskFlush _disk;

    public SettingsFile(string folder, string fileName, IDiskFlush? disk = null)
    {
        _disk = disk ?? SystemDiskFlush.Instance;
        Folder = folder;
        FileName = fileName;
        Path = System.IO.Path.Combine(folder, fileName);
        // One temp name per store and process, so two stores or two game processes never write into the same one.
        var id = Interlocked.Increment(ref _instances);
        _tempPath = System.IO.Path.Combine(folder, $"{fileName}.{Environment.ProcessId}-{id}.tmp");
    }

    public string Folder { get; }
    public string FileName { get; }
    public string Path { get; }

    public enum LoadOutcome
    {
        /// <summary>Read (or absent: a first run). The file may be replaced from now on.</summary>
        Usable,

        /// <summary>It could not be read or set aside; it must not be overwritten, so settings stay in memory.</summary>
        KeepOff,
    }

    public LoadOutcome Load(GameLog log, out Dictionary<string, PreferenceValue> values)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return LoadOutcome.Usable;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file '{Path}' could not be read ({ex.Message}); it is left as it is and settings are kept in memory for this run");
            return LoadOutcome.KeepOff;
        }
        try
        {
            values = SettingsJson.Parse(bytes);
            return LoadOutcome.Usable;
        }
        catch (JsonException ex)
        {
            return SetAside(log, ex.Message);
        }
    }

    private LoadOutcome SetAside(GameLog log, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file '{Path}' is damaged ({reason}) and could not be moved aside ({ex.Message}); " +
                        "it is left as it is and settings are kept in memory for this run");
            return LoadOutcome.KeepOff;
        }
        log.Warning($"Settings file '{Path}' is damaged ({reason}); it was moved to '{target}' and the defaults are used");
        return LoadOutcome.Usable;
    }

    /// <summary>Write a temp file beside the real one, push it to the disk, rename it over the real one, and push the rename.</summary>
    public void Replace(byte[] contents)
    {
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                _disk.FlushFile(stream);
            }
            File.Move(_tempPath, Path, overwrite: true);
            _disk.SyncFolder(Folder);
        }
        catch
        {
            TryDelete(_tempPath);
            throw;
        }
    }

    /// <summary>Temp files left by a process that was killed mid-write; young ones may belong to a running game.</summary>
    public void RemoveStaleTemps()
    {
        try
        {
            var now = DateTime.UtcNow;
            foreach (var temp in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
                if (now - File.GetLastWriteTimeUtc(temp) > StaleTempAge) TryDelete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; the next start tries again.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
