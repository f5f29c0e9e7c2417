namespace PrismVolley.Desktop.Startup;

/// <summary>
/// Whether a window can open, decided before MonoGame tries: without a display SDL quietly falls back to an
/// invisible off-screen driver and the game would run unseen for ever; a wrong driver ends in a stack dump.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "cannot open a window: no display (DISPLAY is not set)";

    /// <summary>Drivers that open no window anyone can see; fine only when asked for by name.</summary>
    private static readonly string[] Invisible = ["offscreen", "dummy", "evdev"];

    /// <summary>The one line that says why no window can open, or null when one may.</summary>
    public static string? Problem(Func<string, string?> getEnv, Func<string?, SdlVideo.Answer> probe) =>
        FromEnvironment(getEnv) ?? FromDriver(getEnv, probe);

    /// <summary>What the environment alone says: no display at all. Costs nothing, so it comes first.</summary>
    public static string? FromEnvironment(Func<string, string?> getEnv)
    {
        var asked = getEnv("SDL_VIDEODRIVER");
        if (!string.IsNullOrEmpty(asked) && asked != "x11") return null;
        var wayland = string.IsNullOrEmpty(asked) && !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"));
        return string.IsNullOrEmpty(getEnv("DISPLAY")) && !wayland ? NoDisplay : null;
    }

    /// <summary>What starting the video driver says.</summary>
    public static string? FromDriver(Func<string, string?> getEnv, Func<string?, SdlVideo.Answer> probe)
    {
        var asked = getEnv("SDL_VIDEODRIVER");
        var display = getEnv("DISPLAY");
        var answer = probe(string.IsNullOrEmpty(asked) ? (string.IsNullOrEmpty(display) ? null : "x11") : asked);
        if (answer.Error != null)
        {
            return string.IsNullOrEmpty(asked)
                ? $"cannot open a window: no display answers at DISPLAY '{display}' ({answer.Error})"
                : $"cannot open a window: no usable video driver (SDL_VIDEODRIVER is '{asked}': {answer.Error})";
        }
        if (answer.Driver is { } driver && Array.IndexOf(Invisible, driver) >= 0 && asked != driver)
            return $"cannot open a window: no display answers at DISPLAY '{display}' (only SDL's invisible '{driver}' driver started)";
        return null;
    }
}
