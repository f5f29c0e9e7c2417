using System.Globalization;
using System.Text;

/// <summary>
/// The level catalogue: reads the level file once per run and hands out levels by their 0-based number.
/// Made on first use and kept across scene loads, so the file is parsed at most once.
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

    /// <summary>The par of each level, read from the packaged par text on first use; tests set their own.</summary>
    internal int[]? pars;

    public int current { get; set; }

    /// <summary>Levels held; 0 before the first load attempt. Reading it does not load.</summary>
    public int Count => _levels?.Count ?? 0;

    // Kept from its first activation, before any scene swap can take a scene-placed catalogue with it.
    protected override void OnCreate() => Engine.PersistAcrossScenes(SceneObject);

    /// <summary>Parses the text unless an earlier load succeeded. Faults in the text are logged line by line
    /// and never thrown; only a missing text leaves the catalogue unloaded, so the next call tries again.</summary>
    public void Load()
    {
        if (_loaded) return;
        _levels = new List<LevelData>();
        if (string.IsNullOrEmpty(data)) data = ReadPackagedText(resourceName);
        if (string.IsNullOrEmpty(data))
        {
            Log.Error("[Levels] level data is null!");
            return;
        }
        LevelFile.Read(data, _levels, Log);
        Log.Info("level count " + _levels.Count.ToString(CultureInfo.InvariantCulture));
        _loaded = true;
    }

    /// <summary>The level with this number, or null when there is none (a negative number included).</summary>
    public LevelData? GetLevel(int number)
    {
        if (!_loaded) Load();
        if (_levels == null || number >= Count) return null;
        if (number < 0)
        {
            Log.Error("[Levels] there is no level " + number.ToString(CultureInfo.InvariantCulture) +
                      "; level numbers start at 0");
            return null;
        }
        return _levels[number];
    }

    /// <summary>The shots a good game of this level takes; 0 when the level has no par.</summary>
    public int GetPar(int number)
    {
        pars ??= LevelPars.ReadPackaged(Log);
        return number >= 0 && number < pars.Length ? pars[number] : 0;
    }

    private string? ReadPackagedText(string name)
    {
        try
        {
            using var stream = typeof(Levels).Assembly.GetManifestResourceStream(name);
            if (stream == null) return null;
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (IOException ex)
        {
            Log.Exception(ex, "reading the level text '" + name + "'");
            return null;
        }
    }
}
