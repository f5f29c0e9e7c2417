using System.Reflection;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop;

/// <summary>
/// Compiles whole assemblies on a worker ahead of their first use. The first frame runs a great deal of code
/// once (the text libraries lay out and rasterise every label, the host draws, the engine runs its first frame);
/// without this the just-in-time compiler does that work on the window thread, in the middle of the first frame.
/// Ahead-of-time builds have the code already and pass through quickly.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Runs in the background, in the order given; nothing waits for it. A method it has not reached is compiled at its first call, as usual.</summary>
    public static void Begin(GameLog log, params Assembly[] assemblies) => Task.Run(() => Compile(log, assemblies));

    private static void Compile(GameLog log, Assembly[] assemblies)
    {
        try
        {
            foreach (var assembly in assemblies) Compile(assembly);
        }
        catch (Exception ex) when (ex is ReflectionTypeLoadException or TypeLoadException or FileNotFoundException)
        {
            log.Warning($"Compiling ahead stopped ({ex.Message}); the rest is compiled at first use");
        }
    }

    private static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidProgramException or TypeLoadException or BadImageFormatException)
        {
            // A method that cannot be compiled on its own is compiled at its first call, as it would have been anyway.
        }
    }
}
