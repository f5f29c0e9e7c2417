using System.Globalization;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// The settings file on disk: reading it at start (a bad file is set aside, never overwritten) and replacing it
/// atomically, so a crash or a kill at any moment leaves either the old file or the new one, whole.
/// </summary>
internal sealed class SettingsFile
{
    /// <summary>Far more than the game ever writes; a bigger file is not settings, and reading it would cost every save.</summary>
    public const int MaxBytes = 1024 * 1024;
    private const int TempNameAttempts = 8;
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromSeconds(30);
    private readonly IDiskFlush _disk;

    public SettingsFile(string folder, string fileName, IDiskFlush? disk = null)
    {
        _disk = disk ?? SystemDiskFlush.Instance;
        Folder = folder;
        FileName = fileName;
        Path = System.IO.Path.Combine(folder, fileName);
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
        PlainFileContents file;
        try
        {
            file = PlainFile.Read(Path, MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return LeaveAlone(log, $"could not be read ({ex.Message})");
        }
        switch (file.Kind)
        {
            case FileKind.Missing:
                return LoadOutcome.Usable;
            case FileKind.Link:
                return LeaveAlone(log, "is a symbolic link, which is not followed");
            case FileKind.Directory:
                return LeaveAlone(log, "is a folder, not a file");
            case FileKind.Other:
                return LeaveAlone(log, "is not a regular file");
        }
        if (file.Bytes == null) return SetAside(log, $"larger than {MaxBytes / 1024} KiB");
        try
        {
            values = SettingsJson.Parse(file.Bytes);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            // Text that parses but cannot be decoded (a lone surrogate, bad UTF-8) is as damaged as broken syntax.
            return SetAside(log, ex.Message);
        }
        if (file.Writable) return LoadOutcome.Usable;
        log.Warning($"Settings file '{Path}' is read-only; its values are used, and changes are kept in memory for this run");
        return LoadOutcome.KeepOff;
    }

    private LoadOutcome LeaveAlone(GameLog log, string why)
    {
        log.Warning($"Settings file '{Path}' {why}; it is left as it is and settings are kept in memory for this run");
        return LoadOutcome.KeepOff;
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
        var (tempPath, stream) = CreateTemp();
        try
        {
            using (stream)
            {
                stream.Write(contents);
                _disk.FlushFile(stream);
            }
            File.Move(tempPath, Path, overwrite: true);
            _disk.SyncFolder(Folder);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    // A new, unguessable name each time, created exclusively: a link or file planted at a temp name is never
    // written through, and two stores or two game processes never share one.
    private (string Path, FileStream Stream) CreateTemp()
    {
        for (var attempt = 1; ; attempt++)
        {
            var name = $"{FileName}.{TempNames.RandomPart()}.tmp";
            var path = System.IO.Path.Combine(Folder, name);
            try
            {
                return (path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < TempNameAttempts && Exists(path))
            {
            }
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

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
