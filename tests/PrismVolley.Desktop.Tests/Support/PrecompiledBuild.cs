using System.Reflection;
using System.Reflection.PortableExecutable;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>Whether this folder's game was built compiled ahead (the default build), and whether an assembly holds such code.</summary>
public static class PrecompiledBuild
{
    public static bool IsOn { get; } = typeof(PrecompiledBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(a => a.Key == "PrecompileOnBuild" && a.Value == "true");

    /// <summary>Null when this build is compiled ahead; otherwise why its tests do not apply.</summary>
    public static string? SkipReason => IsOn ? null : "a plain build (-p:PrecompileOnBuild=false) has no code compiled ahead";

    /// <summary>A ReadyToRun image carries a native header beside its IL; a plain assembly has none.</summary>
    public static bool HasCompiledCode(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
