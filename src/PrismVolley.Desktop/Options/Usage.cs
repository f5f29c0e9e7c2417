/*
 * Holds the help that Program.Main prints to standard output when the parsed options ask for it.
 * The text is written by hand and nothing ties it to HostOptionsParser, so an option added,
 * renamed or given other limits there must be changed here too.
 */
namespace PrismVolley.Desktop.Options;

public static class Usage
{
    /// <summary>
    /// In a raw string literal the indentation of the closing quotes is cut from every line, so no
    /// line of text may start further left than they do.
    /// </summary>
    public const string Text = """
        Usage: PrismVolley.Desktop [options]

        Options:
          --data-dir DIR     one folder for settings.json and prism-volley.log (default: settings in
                             $XDG_CONFIG_HOME/prism-volley, else ~/.config/prism-volley; the log in
                             $XDG_STATE_HOME/prism-volley, else ~/.local/state/prism-volley)
          --scene NAME       open this scene instead of the first one (development)
          --frames N         quit cleanly after N game frames
          --unthrottled      run game frames as fast as possible, vsync off (each still 1/60 s of game time)
          --screenshot FILE  write the window's last frame to FILE as PNG on quit
          --seed N           seed the game's random source, for repeatable runs
          --mute             play no sound
          --verbose          also log every shot and frame (debug lines) to the log file, and show every
                             line on the console, not only warnings and errors
          --autoplay         let the built-in player play (demo, soak and benchmark runs)
          --window-size WxH  open the window at this client size in pixels (default 540x900, shrunk to fit)
          -h, --help         show this help and exit

        SIGTERM, SIGINT and SIGHUP quit as the menu does: settings saved, exit code 0.
        Exit codes: 0 after a normal quit, 1 when the game window could not run, 2 for a bad command line.
        """;
}
