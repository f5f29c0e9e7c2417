using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Startup;

/// <summary>The one line a player sees when the window could not be opened; the stack goes to the log file.</summary>
internal static class WindowFailure
{
    public static string Line(Exception ex, string? asked, string? display)
    {
        var driverSaid = DriverSaid(ex);
        if (ex is NoSuitableGraphicsDeviceException)
        {
            var where = string.IsNullOrEmpty(asked) ? $"on DISPLAY '{display}'" : $"from SDL_VIDEODRIVER '{asked}'";
            return $"cannot open a window: no OpenGL context (asked for an OpenGL context {where}; the driver said: {driverSaid})";
        }
        return $"cannot open a window: {driverSaid}";
    }

    // What the driver itself reported is the most useful part; MonoGame's own wrapper message comes last.
    private static string DriverSaid(Exception ex)
    {
        var parts = new List<string>();
        if (XErrorTrap.FirstError is { } x) parts.Add(x);
        var sdl = SdlVideo.LastError();
        if (sdl.Length > 0) parts.Add(sdl);
        if (parts.Count == 0) parts.Add(ex.Message);
        return string.Join("; ", parts);
    }
}
