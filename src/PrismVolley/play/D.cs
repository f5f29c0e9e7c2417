using PrismVolley.Engine;

/// <summary>A thin wrapper over the engine log. Kept for completeness; the game writes to the log directly.</summary>
public static class D
{
    public static void log(string message) => GameEngine.Current?.Log.Info(message);

    public static void warn(string message) => GameEngine.Current?.Log.Warning(message);

    public static void error(string message) => GameEngine.Current?.Log.Error(message);

    public static void assert(bool condition, string message = "assertion failed")
    {
        if (!condition) GameEngine.Current?.Log.Error(message);
    }
}
