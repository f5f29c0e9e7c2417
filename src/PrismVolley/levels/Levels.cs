using System.Globalization;
using System.Text;
using PrismVolley.Engine.Core;

/// <summary>
/// The level catalogue: reads the level file once per run and hands out levels by their 0-based number.
/// Made on first use and kept across scene loads, so a good file is parsed at most once.
/// </summary>
public class Levels : Singleton<Levels>
{
    public const string ResourceName = "leveldata";

    /// <summary>The level text; when empty at load time, the packaged <see cref="ResourceName"/> text is read into it.</summary>
    public string? data;

    /// <summary>Which packaged text to read; tests point it at a missing one.</summary>
    internal string resourceName = ResourceName;

    private List<LevelData>? _levels;
    private bool _loaded;

    public int current { get; set; }

    /// <summary>Levels held; 0 before the first load attempt. Reading it does not load.</summary>
    public int Count => _levels?.Count ?? 0;

    protected override void OnStart() => Engine.PersistAcrossScenes(SceneObject);

    /// <summary>Parses the text unless an earlier load succeeded. A bad file is logged, never thrown:
    /// the levels before the fault stay readable and the next call tries again.</summary>
    public void Load()
    {
        if (_loaded) return;
        _levels = new List<LevelData>();
        if (string.IsNullOrEmpty(data)) data = ReadPackagedText(resourceName);
        if (data == null)
        {
            Log.Error("[Levels] level data is null!");
            return;
        }
        if (!LevelFile.Read(data, _levels, out var line, out var length))
        {
            LogFormatError(line, length);
            return;
        }
        Log.Info("level count " + _levels.Count.ToString(CultureInfo.InvariantCulture));
        _loaded = true;
    }

    /// <summary>The level with this number, or null when there is none. A negative number is a caller error.</summary>
    public LevelData? GetLevel(int number)
    {
        if (!_loaded) Load();
        if (_levels == null || number >= Count) return null;
        return _levels[number];
    }

    private void LogFormatError(int line, int length)
    {
        var inv = CultureInfo.InvariantCulture;
        Log.Error("[Levels] level " + _levels!.Count.ToString(inv) + ", line " + line.ToString(inv) +
                  ": a row holds " + length.ToString(inv) + " cells, at most " + G.cols.ToString(inv) +
                  " allowed; loading stopped, keeping the " + _levels.Count.ToString(inv) + " levels before it");
    }

    private static string? ReadPackagedText(string name)
    {
        using var stream = typeof(Levels).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
