using System.Text.Json;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Save;

/// <summary>
/// A save survives a power cut only if the new file's bytes reach the disk before the rename, and the rename
/// reaches it after. Killing the writer cannot show that, so the disk pushes are recorded with what the real
/// settings file held at that moment.
/// </summary>
public sealed class DurableSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class RecordingDisk(string settingsPath) : IDiskFlush
    {
        public List<string> Steps { get; } = new();

        public void FlushFile(FileStream stream)
        {
            var temp = Path.GetFileName(stream.Name) != FilePreferences.FileName ? "temp" : "real";
            var whole = stream.Position == stream.Length && stream.Length > 0 ? "whole" : "partial";
            Steps.Add($"push {temp} file ({whole}); settings at stage {Stage()}");
            SystemDiskFlush.Instance.FlushFile(stream);
        }

        public void SyncFolder(string folder)
        {
            var which = folder == Path.GetDirectoryName(settingsPath) ? "settings" : folder;
            Steps.Add($"sync {which} folder; settings at stage {Stage()}");
        }

        private int Stage()
        {
            if (!File.Exists(settingsPath)) return 0;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(settingsPath));
            return doc.RootElement.GetProperty("stage").GetInt32();
        }
    }

    [Fact]
    public void Every_save_pushes_the_temp_file_before_the_rename_and_the_folder_after_it()
    {
        var disk = new RecordingDisk(_folder.File(FilePreferences.FileName));
        using var prefs = FilePreferences.Open(_folder.Path, new GameLog(), disk);

        prefs.SetInt("stage", 1);
        prefs.Flush();
        prefs.SetInt("stage", 2);
        prefs.Flush();

        Assert.Equal(
            [
                "push temp file (whole); settings at stage 0",
                "sync settings folder; settings at stage 1",
                "push temp file (whole); settings at stage 1",
                "sync settings folder; settings at stage 2",
            ],
            disk.Steps);
    }
}
