namespace PrismVolley.Engine.Storage;

/// <summary>
/// The two pushes to the disk that make a settings write survive a power cut: the temp file's bytes before the
/// rename, and the folder entry after it. A seam so tests can see that both happen, and in that order.
/// </summary>
internal interface IDiskFlush
{
    /// <summary>Pushes a written file's bytes to the disk.</summary>
    void FlushFile(FileStream stream);

    /// <summary>Pushes a folder's entries (a rename) to the disk.</summary>
    void SyncFolder(string folder);
}

/// <summary>The real disk.</summary>
internal sealed class SystemDiskFlush : IDiskFlush
{
    public static readonly SystemDiskFlush Instance = new();

    public void FlushFile(FileStream stream) => stream.Flush(flushToDisk: true);

    public void SyncFolder(string folder) => FolderSync.Flush(folder);
}
