namespace PrismVolley.Desktop.Options;

/// <summary>What the command line asked of the host. Null means "not given": the host picks its default.</summary>
public sealed record HostOptions
{
    /// <summary>One folder for the settings and the log; null uses the user's XDG folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>Scene to open instead of the first one (development and tests).</summary>
    public string? Scene { get; init; }

    /// <summary>Quit cleanly after this many game frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Game frames as fast as the machine allows (vsync off), each still one 1/60 s step.</summary>
    public bool Unthrottled { get; init; }

    /// <summary>PNG file for the window's last frame, written on quit.</summary>
    public string? Screenshot { get; init; }

    public int? Seed { get; init; }
    public bool Mute { get; init; }

    /// <summary>Debug lines (every shot, every frame) in the log file, and every line on the console too.</summary>
    public bool Verbose { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Window client size in pixels; null opens the default portrait window (shrunk to fit the screen).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Game flags given on the command line (see <see cref="HostOptionsParser.GameFlags"/>).</summary>
    public IReadOnlySet<string> Flags { get; init; } = new HashSet<string>(StringComparer.Ordinal);

    public bool HasFlag(string flag) => Flags.Contains(flag);

    /// <summary>The built-in player plays instead of the mouse.</summary>
    public bool Autoplay => HasFlag(HostOptionsParser.AutoplayFlag);
}
