using PrismVolley.Desktop.Audio;
using PrismVolley.Desktop.Options;
using PrismVolley.Desktop.Startup;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Desktop;

/// <summary>The desktop's services for the engine: the log (stderr and a file), settings, audio, the URL opener.</summary>
internal sealed class HostServices : IDisposable
{
    private StreamWriter? _logFile;
    private TextWriterLogSink? _fileSink;
    private Task<IPreferences> _prefs = null!;
    private Task<IAudioBackend> _audio = null!;

    private HostServices(GameLog log, string? dataDir, string? logDir, StartupTimeline timeline)
    {
        Log = log;
        Timeline = timeline;
        DataDir = dataDir;
        LogDir = logDir;
    }

    public GameLog Log { get; }

    /// <summary>When each step of the start ended, for the --verbose log.</summary>
    public StartupTimeline Timeline { get; }

    /// <summary>The settings folder; null when none could be found, and settings live in memory.</summary>
    public string? DataDir { get; }

    /// <summary>The log's folder; null when none could be found, and the log goes to stderr only.</summary>
    public string? LogDir { get; }

    /// <summary>The settings store; opened in the background at start, so the first use may wait for it.</summary>
    public IPreferences Prefs => _prefs.GetAwaiter().GetResult();

    /// <summary>The sound device; opened in the background at start, as the settings are.</summary>
    public IAudioBackend Audio => _audio.GetAwaiter().GetResult();
    public IUrlOpener UrlOpener { get; private set; } = null!;

    /// <summary>The level over every sound, which the window's background fade turns down.</summary>
    public MasterVolume MasterVolume { get; } = new();

    public static HostServices Create(HostOptions options, StartupTimeline timeline)
    {
        var log = new GameLog();
        // A player sees only what went wrong; the log file keeps the whole story, every shot only when asked.
        log.AddSink(new TextWriterLogSink(Console.Error, options.Verbose ? LogLevel.Debug : LogLevel.Warning));
        var services = new HostServices(log, DataFolder.Resolve(options.DataDir), DataFolder.ResolveLog(options.DataDir), timeline);
        services.OpenLogFile(options.Verbose);
        log.Info($"Prism Volley starting; settings in '{services.DataDir}', log in '{services.LogDir}'");
        services._prefs = Task.Run(() =>
        {
            var prefs = OpenSettings(services.DataDir, log);
            timeline.Mark("settings read");
            return prefs;
        });
        services.UrlOpener = new XdgUrlOpener(log);
        services._audio = Task.Run(() =>
        {
            var audio = AudioBackendFactory.Create(options.Mute, log, services.MasterVolume);
            timeline.Mark("sound device opened");
            return audio;
        });
        return services;
    }

    private void OpenLogFile(bool verbose)
    {
        _logFile = LogFile.Open(LogDir, Log);
        if (_logFile == null) return;
        _fileSink = new TextWriterLogSink(_logFile, verbose ? LogLevel.Debug : LogLevel.Info);
        Log.AddSink(_fileSink);
    }

    private static IPreferences OpenSettings(string? folder, GameLog log)
    {
        if (folder != null) return FilePreferences.Open(folder, log);
        log.Warning("No folder for the settings could be found (HOME is not set); settings are kept in memory for this run");
        return new MemoryPreferences();
    }

    /// <summary>Called once on quit: settings reach the disk and every sound is stopped and freed.</summary>
    public void Shutdown()
    {
        try
        {
            var prefs = Prefs;
            prefs.Flush();
            (prefs as IDisposable)?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "saving settings on quit");
        }
        try
        {
            (Audio as IDisposable)?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "closing the sound on quit");
        }
    }

    public void Dispose()
    {
        if (_fileSink != null) Log.RemoveSink(_fileSink);
        _fileSink = null;
        _logFile?.Dispose();
        _logFile = null;
    }
}
