using System.Diagnostics;
using PrismVolley.Content;
using PrismVolley.Desktop.Input;
using PrismVolley.Desktop.Text;
using PrismVolley.Desktop.Options;

namespace PrismVolley.Desktop;

/// <summary>Runs the game in a window: services first, the art painted while the window opens, a clean quit.</summary>
internal static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadCommandLine = 2;

    public static int BadCommandLine(string? error)
    {
        Console.Error.WriteLine($"PrismVolley.Desktop: {error}");
        Console.Error.WriteLine("Try '--help' for the options.");
        return ExitBadCommandLine;
    }

    public static int Run(HostOptions options)
    {
        using var services = HostServices.Create(options);
        var log = services.Log;
        // The window takes a while to open; the art, the sounds and the font are made meanwhile.
        var content = Task.Run(() => MakeContent(services));
        var font = Task.Run(() => GameFont.Load(log));
        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(options, services, content, font, InputSources.For(options));
            game.Run();
            log.Info($"Quit after {game.FramesRun} frames");
            return ExitOk;
        }
        catch (Exception ex)
        {
            log.Exception(ex, "the game window");
            return ExitFailed;
        }
        finally
        {
            // Sounds and settings first: closing the window's audio device after them lets a recorder finish its file.
            services.Shutdown();
            game?.Dispose();
        }
    }

    private static GameContent MakeContent(HostServices services)
    {
        var clock = Stopwatch.StartNew();
        var content = GameContent.Create();
        services.Log.Info($"Art and sounds made in {clock.ElapsedMilliseconds} ms");
        return content;
    }
}
