using System.Diagnostics;
using PrismVolley.Desktop.Input;
using PrismVolley.Desktop.Text;
using PrismVolley.Desktop.Options;
using PrismVolley.Desktop.Startup;
using PrismVolley.Desktop.Timing;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;

namespace PrismVolley.Desktop;

/// <summary>Runs the game in a window: services first, the game made while the window opens, a clean quit.</summary>
internal static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadCommandLine = 2;

    private static int CannotOpenWindow(HostOptions options, string problem)
    {
        var log = new GameLog();
        log.AddSink(new TextWriterLogSink(Console.Error, LogLevel.Warning));
        using var file = LogFile.Open(DataFolder.ResolveLog(options.DataDir), new GameLog());
        if (file != null) log.AddSink(new TextWriterLogSink(file));
        log.Error(problem);
        return ExitFailed;
    }

    public static int BadCommandLine(string? error)
    {
        Console.Error.WriteLine($"PrismVolley.Desktop: {error}");
        Console.Error.WriteLine("Try '--help' for the options.");
        return ExitBadCommandLine;
    }

    public static int Run(HostOptions options)
    {
        // Before anything starts: without a display nothing else is worth doing, or saying.
        if (DisplayCheck.FromEnvironment(Environment.GetEnvironmentVariable) is { } noDisplay) return CannotOpenWindow(options, noDisplay);
        var timeline = new StartupTimeline();
        XErrorTrap.Install();
        // Starting the video driver takes a while; the art and sounds are read meanwhile (they touch only the cache folder).
        var content = EngineStart.LoadContent(options, timeline);
        var checking = Stopwatch.StartNew();
        if (DisplayCheck.FromDriver(Environment.GetEnvironmentVariable, SdlVideo.Probe) is { } problem)
        {
            EngineStart.Settle(content);
            return CannotOpenWindow(options, problem);
        }
        checking.Stop();
        timeline.Mark("display checked");
        using var services = HostServices.Create(options, timeline);
        var log = services.Log;
        log.Info($"Display and video driver checked in {checking.ElapsedMilliseconds} ms");
        XErrorTrap.LogTo(log);
        using var signals = new QuitSignals(name => log.Info($"Quit asked by {name}"));
        // The window takes a while to open; the game and the font are made meanwhile.
        // The window's scale decides how much of the art the first scene reads; the window knows it once it is made.
        var openingScale = new TaskCompletionSource<float>(TaskCreationOptions.RunContinuationsAsynchronously);
        var making = EngineStart.Begin(options, services, content, openingScale.Task);
        var font = Task.Run(() =>
        {
            var loaded = GameFont.Load(log);
            timeline.Mark("font read");
            return loaded;
        });
        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(options, services, making, font, InputSources.For(options), openingScale) { QuitAsked = () => signals.Asked || XErrorTrap.WindowGone };
            game.Run();
            log.Info($"Quit after {game.FramesRun} frames ({game.FramesPerSecond:F0} per second after the first); the last one took {game.LastFrameCounts}");
            log.Info($"Steady frames: {game.Allocations}");
            if (log.WantsDebug) log.Debug($"{MemoryReport.Describe("at quit")}; text drawn from {game.FontPages} font pages");
            return ExitOk;
        }
        catch (Exception ex) when (game is not { FramesRun: > 0 })
        {
            // A window that never drew is a start-up failure: one line for the player, the stack for the log file.
            log.Error(WindowFailure.Line(ex, Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), Environment.GetEnvironmentVariable("DISPLAY")));
            log.Info($"The window's failure in full: {ex}");
            return ExitFailed;
        }
        catch (Exception ex)
        {
            log.Exception(ex, "the game window");
            return ExitFailed;
        }
        finally
        {
            // The game may still be in the making if the window failed; it writes settings and opens sounds.
            openingScale.TrySetResult(0f);
            EngineStart.Settle(making);
            // Sounds and settings first: closing the window's audio device after them lets a recorder finish its file.
            services.Shutdown();
            // SDL hides a window before it destroys it and waits for the desktop to say it is hidden: for a window
            // already gone that answer never comes. Its resources go with the process.
            if (!XErrorTrap.WindowGone) game?.Dispose();
        }
    }
}
