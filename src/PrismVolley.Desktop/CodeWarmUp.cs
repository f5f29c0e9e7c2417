using System.Reflection;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop;

/// <summary>
/// Compiles whole assemblies, or some of their namespaces, on workers ahead of their first use. The first frame
/// runs a great deal of code once (MonoGame makes its effects and textures, the text libraries lay out and
/// rasterise every label, the host draws, the engine runs its first frame); without this the just-in-time
/// compiler does that work on the window thread, in the middle of the first frame.
/// Ahead-of-time builds have the code already and pass through quickly.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Runs in the background, in the order given; nothing waits for it. A method it has not reached is compiled at its first call, as usual.</summary>
    public static void Begin(GameLog log, params Assembly[] assemblies) => Task.Run(() => Compile(log, assemblies));

    /// <summary>
    /// Compiles the types of some namespaces of one assembly on a few workers at once. MonoGame's drawing code
    /// (effects, shaders, textures, the GL bindings) is needed almost whole by the first frame, and is too large
    /// for one worker to finish before the window is up.
    /// </summary>
    public static void BeginNamespaces(GameLog log, Assembly assembly, int workers, params string[] namespaces) =>
        Task.Run(() => Guarded(log, () =>
        {
            var types = assembly.GetTypes().Where(t => Array.IndexOf(namespaces, t.Namespace) >= 0).ToArray();
            Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = workers }, Compile);
        }));

    private static void Compile(GameLog log, Assembly[] assemblies) => Guarded(log, () =>
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes()) Compile(type);
    });

    private static void Guarded(GameLog log, Action compile)
    {
        try
        {
            compile();
        }
        catch (Exception ex) when (Unwrap(ex) is ReflectionTypeLoadException or TypeLoadException or FileNotFoundException)
        {
            log.Warning($"Compiling ahead stopped ({Unwrap(ex).Message}); the rest is compiled at first use");
        }
    }

    // Parallel.ForEach hands a failure on wrapped.
    private static Exception Unwrap(Exception ex) => ex is AggregateException { InnerExceptions.Count: 1 } one ? one.InnerExceptions[0] : ex;

    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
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
