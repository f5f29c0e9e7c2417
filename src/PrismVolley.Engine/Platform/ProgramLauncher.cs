using System.Collections;
using System.Runtime.InteropServices;

namespace PrismVolley.Engine.Platform;

/// <summary>
/// Starts a program with one argument through posix_spawnp (the program found on PATH, the argument handed over as
/// it is, no shell in between) and reaps it once it exits. .NET's Process class does the same for this call, but
/// its other paths (pipes, sockets, the shell-execute URI handling) put some 290 KB of code into the shipped program,
/// nearly all of it resident, for one click on a link.
/// </summary>
internal static class ProgramLauncher
{
    private const short SetSignalDefaults = 0x04; // POSIX_SPAWN_SETSIGDEF
    private const short SetSignalMask = 0x08; // POSIX_SPAWN_SETSIGMASK
    private const int Interrupted = 4; // EINTR

    // glibc's posix_spawnattr_t is 336 bytes and its sigset_t 128; room to spare for any other libc.
    private const int AttributesSize = 1024;
    private const int SignalSetSize = 256;

    /// <summary>0 once the program runs; otherwise the error number (ENOENT when there is no such program).</summary>
    public static int Start(string program, string argument)
    {
        var owned = new List<IntPtr>();
        var attributes = Marshal.AllocHGlobal(AttributesSize);
        var defaults = Marshal.AllocHGlobal(SignalSetSize);
        var mask = Marshal.AllocHGlobal(SignalSetSize);
        try
        {
            var file = Utf8(program, owned);
            IntPtr[] argv = [file, Utf8(argument, owned), IntPtr.Zero];
            var envp = Environment(owned);
            var error = posix_spawnattr_init(attributes);
            if (error != 0) return error;
            try
            {
                // The runtime ignores SIGPIPE, and an ignored signal survives exec: the program gets every default.
                sigfillset(defaults);
                sigemptyset(mask);
                posix_spawnattr_setsigdefault(attributes, defaults);
                posix_spawnattr_setsigmask(attributes, mask);
                posix_spawnattr_setflags(attributes, SetSignalDefaults | SetSignalMask);
                error = posix_spawnp(out var pid, file, IntPtr.Zero, attributes, argv, envp);
                if (error == 0) Reap(pid);
                return error;
            }
            finally
            {
                posix_spawnattr_destroy(attributes);
            }
        }
        finally
        {
            foreach (var text in owned) Marshal.FreeCoTaskMem(text);
            Marshal.FreeHGlobal(mask);
            Marshal.FreeHGlobal(defaults);
            Marshal.FreeHGlobal(attributes);
        }
    }

    /// <summary>The environment as .NET sees it (as the Process class passes it), NAME=value each, null-terminated.</summary>
    private static IntPtr[] Environment(List<IntPtr> owned)
    {
        var variables = System.Environment.GetEnvironmentVariables();
        var envp = new IntPtr[variables.Count + 1];
        var n = 0;
        foreach (DictionaryEntry entry in variables) envp[n++] = Utf8($"{entry.Key}={entry.Value}", owned);
        return envp;
    }

    private static IntPtr Utf8(string text, List<IntPtr> owned)
    {
        var native = Marshal.StringToCoTaskMemUTF8(text);
        owned.Add(native);
        return native;
    }

    // The opener hands the link on and exits; waiting for it on a thread of its own keeps no zombie behind.
    private static void Reap(int pid)
    {
        var reaper = new Thread(() =>
        {
            while (waitpid(pid, out _, 0) < 0 && Marshal.GetLastPInvokeError() == Interrupted)
            {
            }
        }, maxStackSize: 64 * 1024) { IsBackground = true, Name = "Opener reaper" };
        reaper.Start();
    }

    [DllImport("libc")]
    private static extern int posix_spawnp(out int pid, IntPtr file, IntPtr fileActions, IntPtr attributes, IntPtr[] argv, IntPtr[] envp);

    [DllImport("libc")]
    private static extern int posix_spawnattr_init(IntPtr attributes);

    [DllImport("libc")]
    private static extern int posix_spawnattr_destroy(IntPtr attributes);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setflags(IntPtr attributes, short flags);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setsigdefault(IntPtr attributes, IntPtr signals);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setsigmask(IntPtr attributes, IntPtr signals);

    [DllImport("libc")]
    private static extern int sigemptyset(IntPtr signals);

    [DllImport("libc")]
    private static extern int sigfillset(IntPtr signals);

    [DllImport("libc", SetLastError = true)]
    private static extern int waitpid(int pid, out int status, int options);
}
