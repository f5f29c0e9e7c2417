using System.Reflection;
using System.Runtime.CompilerServices;
using FontStashSharp;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Text;

/// <summary>
/// Compiles the text libraries' methods on a worker while the window opens. The first frame lays out and
/// rasterises every label of the menu; without this the just-in-time compiler does that work on the window
/// thread, in the middle of the first frame. Ahead-of-time builds have the code already and pass through quickly.
/// </summary>
internal static class TextCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Runs in the background; nothing waits for it. A method it has not reached is compiled at its first call, as usual.</summary>
    public static void Begin(GameLog log) => Task.Run(() => Compile(log));

    private static void Compile(GameLog log)
    {
        try
        {
            // The font system's own code, then the rasteriser it drives.
            Compile(typeof(FontSystem).Assembly);
            Compile(typeof(StbTrueTypeSharp.StbTrueType).Assembly);
        }
        catch (Exception ex) when (ex is ReflectionTypeLoadException or TypeLoadException or FileNotFoundException)
        {
            log.Warning($"Compiling the text code ahead stopped ({ex.Message}); labels are compiled as they are first drawn");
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
