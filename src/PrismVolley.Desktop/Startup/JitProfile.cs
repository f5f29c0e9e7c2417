using System.Runtime;
using PrismVolley.Content;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Desktop.Startup;

/// <summary>
/// The runtime's start-up profile: which methods the last start compiled before its first frame, kept in the
/// cache folder, so this start compiles them on a spare core while the window opens instead of on the window's
/// thread as each is first called. Recording ends with the first frame, so the profile holds the start and no more.
/// A program compiled ahead of time has nothing to compile and the runtime ignores both calls; a ready-to-run
/// publish is built with the profile switched off, since its few compiled methods gain less than the profile costs.
/// </summary>
internal static class JitProfile
{
    /// <summary>The run-time switch a publish sets to false to go without the profile.</summary>
    public const string Switch = "PrismVolley.Desktop.StartupProfile";

    private const int MaxBytes = 4 << 20;

    public static string FileName(Guid version) => $"jit-{version:N}.profile";

    /// <summary>The profiles in the cache folder, for its tidying: this build's is kept.</summary>
    public static CacheKind Kind => new("jit", ".profile", CodeVersion);

    /// <summary>The build of the window, the game and the engine together: a change to any makes a new profile.</summary>
    public static Guid CodeVersion
    {
        get
        {
            Span<byte> id = stackalloc byte[16];
            foreach (var type in (ReadOnlySpan<Type>)[typeof(JitProfile), typeof(GameContent), typeof(Engine.GameEngine)])
            {
                Span<byte> part = stackalloc byte[16];
                type.Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(part);
                for (var i = 0; i < 16; i++) id[i] ^= part[i];
            }
            return new Guid(id);
        }
    }

    /// <summary>Starts compiling from the last start's profile and recording this one's; false when switched off or no usable place for it exists.</summary>
    public static bool Start(string? cacheFolder)
    {
        if (cacheFolder == null || AppContext.TryGetSwitch(Switch, out var on) && !on) return false;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            var name = FileName(CodeVersion);
            // The runtime reads and writes the file itself: only a regular file of ours, never a link or a pipe.
            var found = PlainFile.Read(Path.Combine(cacheFolder, name), MaxBytes);
            if (found.Kind is not (FileKind.Missing or FileKind.Regular) || found.TooLarge) return false;
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(name);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Ends the recording (the runtime writes the profile now); later calls do nothing.</summary>
    public static void Stop() => ProfileOptimization.StartProfile(null);
}
