using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// The few libc calls .NET does not offer: opening without following a link or waiting on a pipe, and asking an
/// open file what it is. Flag values differ between the x86 and Arm kernels; error numbers do not.
/// </summary>
internal static class LinuxFiles
{
    public const int NoSuchFile = 2; // ENOENT
    public const int NoReader = 6; // ENXIO: a pipe opened for writing with no one reading it
    public const int IsLink = 40; // ELOOP: what O_NOFOLLOW answers for a link

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: statx on the descriptor itself
    private const uint TypeModeAndSize = 0x1 | 0x2 | 0x200; // STATX_TYPE | STATX_MODE | STATX_SIZE
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int OwnerWrite = 0x80;
    private const int WriteAccess = 2; // W_OK

    private static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    private static int NoFollow => IsArm ? 0x8000 : 0x20000;

    /// <summary>Opens for reading without following a link or blocking on a pipe; returns the errno on failure.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error) =>
        Open(path, ReadOnly | NoFollow | NonBlocking | CloseOnExec, 0, out error);

    /// <summary>Creates or truncates for writing, never through a link, never waiting for a pipe's reader.</summary>
    public static SafeFileHandle OpenForWriting(string path, out int error) =>
        Open(path, WriteOnly | Create | Truncate | NoFollow | NonBlocking | CloseOnExec, 0x1A4 /* 0644 */, out error);

    private static SafeFileHandle Open(string path, int flags, int mode, out int error)
    {
        var fd = open(path, flags, mode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What an open file is: its kind, its size, and whether its mode lets the owner write it.</summary>
    public static (FileKind Kind, long Size, bool OwnerMayWrite) Describe(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        if (statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeModeAndSize, buffer) != 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        int mode = BitConverter.ToUInt16(buffer, 28);
        var size = BitConverter.ToInt64(buffer, 40);
        var kind = (mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
        return (kind, size, (mode & OwnerWrite) != 0);
    }

    /// <summary>Whether this process may write the file (root may write a file whose mode says read-only).</summary>
    public static bool MayWrite(string path) => access(path, WriteAccess) == 0;

    public static string Message(int error) => Marshal.GetPInvokeErrorMessage(error);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
