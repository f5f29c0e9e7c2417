using Microsoft.Win32.SafeHandles;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// Reading and writing only regular files, never through a link: a link planted in the data folder must not
/// make the game read or overwrite a file elsewhere, and a named pipe must not stall the start.
/// </summary>
public static class PlainFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static PlainFileContents Read(string path, int maxBytes)
    {
        if (!OperatingSystem.IsLinux()) return ReadElsewhere(path, maxBytes);
        using var handle = LinuxFiles.OpenForReading(path, out var error);
        if (handle.IsInvalid) return Refused(path, error);
        var (kind, size, ownerMayWrite) = LinuxFiles.Describe(handle);
        if (kind != FileKind.Regular) return new PlainFileContents(kind, null, false, false);
        var writable = ownerMayWrite && LinuxFiles.MayWrite(path);
        if (size > maxBytes) return new PlainFileContents(kind, null, true, writable);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var bytes = ReadUpTo(stream, size, maxBytes);
        return bytes == null ? new PlainFileContents(kind, null, true, writable) : new PlainFileContents(kind, bytes, false, writable);
    }

    /// <summary>
    /// Opens a regular file to be read by position (<see cref="RandomAccess"/>), never through a link, never a pipe;
    /// null when nothing, a link, or anything but a regular file is there. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be opened.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux()) return OpenElsewhere(path);
        var handle = LinuxFiles.OpenForReading(path, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            // Throws for anything but a missing file or a link.
            _ = Refused(path, error);
            return null;
        }
        if (LinuxFiles.Describe(handle).Kind == FileKind.Regular) return handle;
        handle.Dispose();
        return null;
    }

    /// <summary>
    /// Creates the file, or empties it, for writing. Throws <see cref="IOException"/> when a link, a folder or
    /// anything but a regular file stands there, leaving it and whatever it points at untouched.
    /// </summary>
    public static FileStream CreateForWriting(string path)
    {
        if (!OperatingSystem.IsLinux()) return CreateElsewhere(path);
        var handle = LinuxFiles.OpenForWriting(path, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw error switch
            {
                LinuxFiles.IsLink => new IOException($"'{path}' is a symbolic link, which is not followed"),
                LinuxFiles.NoReader => new IOException($"'{path}' is not a regular file"),
                13 or 1 => new UnauthorizedAccessException($"'{path}': {LinuxFiles.Message(error)}"),
                _ => new IOException($"'{path}': {LinuxFiles.Message(error)}"),
            };
        }
        try
        {
            if (LinuxFiles.Describe(handle).Kind != FileKind.Regular) throw new IOException($"'{path}' is not a regular file");
            return new FileStream(handle, FileAccess.Write);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static PlainFileContents Refused(string path, int error) => error switch
    {
        LinuxFiles.NoSuchFile => new PlainFileContents(FileKind.Missing, null, false, false),
        LinuxFiles.IsLink => new PlainFileContents(FileKind.Link, null, false, false),
        13 or 1 => throw new UnauthorizedAccessException($"'{path}': {LinuxFiles.Message(error)}"),
        _ => throw new IOException(LinuxFiles.Message(error)),
    };

    /// <summary>
    /// Reads a file measured at <paramref name="size"/> bytes into one array of that size: a large file (the art cache)
    /// must not pass through a growing buffer, which would leave several times its size behind as garbage at start.
    /// </summary>
    private static byte[]? ReadUpTo(Stream stream, long size, int maxBytes)
    {
        var bytes = new byte[size];
        var got = 0;
        int n;
        while (got < bytes.Length && (n = stream.Read(bytes, got, bytes.Length - got)) > 0) got += n;
        if (got < bytes.Length) return bytes[..got]; // it shrank since it was measured
        Span<byte> more = stackalloc byte[1];
        if (stream.Read(more) == 0) return bytes;
        // It grew since it was measured: read on, within the limit.
        if (bytes.Length + 1 > maxBytes) return null;
        using var memory = new MemoryStream();
        memory.Write(bytes);
        memory.Write(more);
        return ReadRest(stream, memory, maxBytes);
    }

    // A file that grew past the limit since it was measured is as oversized as one that was already.
    private static byte[]? ReadUpTo(Stream stream, int maxBytes) => ReadRest(stream, new MemoryStream(), maxBytes);

    private static byte[]? ReadRest(Stream stream, MemoryStream memory, int maxBytes)
    {
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (memory.Length + n > maxBytes) return null;
            memory.Write(buffer, 0, n);
        }
        return memory.ToArray();
    }

    private static PlainFileContents ReadElsewhere(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return new PlainFileContents(FileKind.Link, null, false, false);
        if (System.IO.Directory.Exists(path)) return new PlainFileContents(FileKind.Directory, null, false, false);
        if (!info.Exists) return new PlainFileContents(FileKind.Missing, null, false, false);
        var writable = !info.IsReadOnly;
        if (info.Length > maxBytes) return new PlainFileContents(FileKind.Regular, null, true, writable);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = ReadUpTo(stream, maxBytes);
        return new PlainFileContents(FileKind.Regular, bytes, bytes == null, writable);
    }

    private static SafeFileHandle? OpenElsewhere(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || !info.Exists) return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
    }

    private static FileStream CreateElsewhere(string path)
    {
        if (new FileInfo(path).LinkTarget != null) throw new IOException($"'{path}' is a symbolic link, which is not followed");
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }
}
