using System.Globalization;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// Settings kept in one JSON file, "settings.json", in the game's data folder. Values live in memory and are
/// readable at once; each change wakes one background writer, which lets a burst of changes settle briefly and
/// then replaces the file atomically, so the main thread never waits on the disk. <see cref="Flush"/> waits
/// for the writer (on quit). A damaged file is set aside and the game starts from defaults; a folder that
/// cannot be written keeps the values in memory, with one warning.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "settings.json";
    private const int SettleMilliseconds = 15;
    private const int FlushTimeoutMilliseconds = 5000;

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly SettingsFile? _file;
    private readonly GameLog _log;
    private KeyValuePair<string, PreferenceValue>[] _snapshot = new KeyValuePair<string, PreferenceValue>[16];
    private Thread? _writer;
    private long _changes;
    private long _saved;
    private bool _flushing;
    private bool _disposed;
    private bool _failing;
    private bool _warnedFailure;
    private HashSet<string>? _warnedKeys;

    private FilePreferences(string path, SettingsFile? file, Dictionary<string, PreferenceValue> values, GameLog log)
    {
        FilePath = path;
        _file = file;
        _values = values;
        _log = log;
    }

    /// <summary>The settings file's full path (it may not exist yet).</summary>
    public string FilePath { get; }

    /// <summary>True when the folder or the file could not be used: values last only for this run.</summary>
    public bool InMemoryOnly => _file == null;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder if needed. Never throws for a bad folder or file.</summary>
    public static FilePreferences Open(string folder, GameLog log) => Open(folder, log, SystemDiskFlush.Instance);

    /// <summary>A store of the same kind in another file of the folder (the window's place lives beside the settings).</summary>
    public static FilePreferences Open(string folder, string fileName, GameLog log) => Open(folder, log, SystemDiskFlush.Instance, fileName);

    /// <summary>As above, with the disk pushes going through <paramref name="disk"/>.</summary>
    internal static FilePreferences Open(string folder, GameLog log, IDiskFlush disk, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(log);
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Settings folder '{folder}' cannot be used ({ex.Message}); settings are kept in memory for this run");
            return new FilePreferences(SafePath(folder, fileName), null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), log);
        }
        var file = new SettingsFile(full, fileName, disk);
        var outcome = file.Load(log, out var values);
        if (outcome == SettingsFile.LoadOutcome.KeepOff) return new FilePreferences(file.Path, null, values, log);
        file.RemoveStaleTemps();
        return new FilePreferences(file.Path, file, values, log);
    }

    private static string SafePath(string folder, string fileName)
    {
        try
        {
            return Path.Combine(folder, fileName);
        }
        catch (ArgumentException)
        {
            return fileName;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        PreferenceValue v;
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out v)) return defaultValue;
            if (v.TryGetInt(out var i)) return i;
        }
        WarnUnreadable(key, v, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        PreferenceValue v;
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out v)) return defaultValue;
            if (v.TryGetFloat(out var f)) return f;
        }
        WarnUnreadable(key, v, "a number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    // A value of the wrong kind, put in the file by hand, reads as the default: the player is told once per key
    // why a switch or their progress looks reset, and the value itself stays in the file untouched.
    private void WarnUnreadable(string key, PreferenceValue value, string wanted, string readsAs)
    {
        lock (_gate)
        {
            _warnedKeys ??= new HashSet<string>(StringComparer.Ordinal);
            if (!_warnedKeys.Add(key)) return;
        }
        _log.Warning($"Setting '{key}' in '{FilePath}' is {value.Describe()}, not {wanted}; it reads as {readsAs}");
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            if (_file == null || _disposed) return;
            _changes++;
            if (_writer == null) StartWriter();
            Monitor.PulseAll(_gate);
        }
    }

    private void StartWriter()
    {
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "settings writer" };
        _writer.Start();
    }

    /// <summary>Blocks until every change made so far is on disk (or its write has failed). Called on quit.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_file == null || _writer == null) return;
            var target = _changes;
            if (_saved >= target) return;
            _flushing = true;
            Monitor.PulseAll(_gate);
            var deadline = Environment.TickCount64 + FlushTimeoutMilliseconds;
            while (_saved < target)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    _log.Warning($"Settings were not written to '{FilePath}' within {FlushTimeoutMilliseconds / 1000} s");
                    break;
                }
                Monitor.Wait(_gate, (int)left);
            }
            _flushing = false;
        }
    }

    /// <summary>Flushes and stops the writer.</summary>
    public void Dispose()
    {
        Flush();
        Thread? writer;
        lock (_gate)
        {
            _disposed = true;
            writer = _writer;
            Monitor.PulseAll(_gate);
        }
        writer?.Join(FlushTimeoutMilliseconds);
    }

    private void WriterLoop()
    {
        while (true)
        {
            long target;
            int count;
            lock (_gate)
            {
                while (_saved == _changes && !_disposed) Monitor.Wait(_gate);
                if (_saved == _changes) return;
                Settle();
                target = _changes;
                count = TakeSnapshot();
            }
            Write(count);
            lock (_gate)
            {
                _saved = target;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // A burst of changes (the first-run defaults, a win's progress keys) becomes one write; a flush cuts the wait short.
    private void Settle()
    {
        var until = Environment.TickCount64 + SettleMilliseconds;
        while (!_flushing && !_disposed)
        {
            var left = until - Environment.TickCount64;
            if (left <= 0) return;
            Monitor.Wait(_gate, (int)left);
        }
    }

    private int TakeSnapshot()
    {
        if (_snapshot.Length < _values.Count) _snapshot = new KeyValuePair<string, PreferenceValue>[_values.Count * 2];
        var n = 0;
        foreach (var pair in _values) _snapshot[n++] = pair;
        return n;
    }

    private void Write(int count)
    {
        try
        {
            _file!.Replace(SettingsJson.Write(_snapshot, count));
            if (_failing) _log.Info($"Settings are saved to '{FilePath}' again");
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            if (_warnedFailure) return;
            _warnedFailure = true;
            _log.Warning($"Settings could not be saved to '{FilePath}' ({ex.Message}); they are kept in memory for this run");
        }
        catch (Exception ex)
        {
            _failing = true;
            _log.Exception(ex, "writing the settings file");
        }
    }
}
