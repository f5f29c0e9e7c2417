using System.Globalization;
using System.Text;
using PrismVolley.Engine.Logging;

/// <summary>
/// The par of every level: the shots a good game takes, one line per level in campaign order, made by the
/// campaign check from the demo player's median. A line that is not a positive whole number is logged and
/// leaves that level without a par.
/// </summary>
public static class LevelPars
{
    public const string ResourceName = "levelpar";

    public static int[] Parse(string text, GameLog log)
    {
        var pars = new List<int>();
        using var reader = new FastStringReader(text);
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            var cleaned = line.Trim();
            if (int.TryParse(cleaned, NumberStyles.None, CultureInfo.InvariantCulture, out var par) && par > 0)
            {
                pars.Add(par);
                continue;
            }
            log.Warning("[Levels] par line " + (pars.Count + 1).ToString(CultureInfo.InvariantCulture) + ": '" + cleaned +
                        "' is not a number of shots; level " + (pars.Count + 1).ToString(CultureInfo.InvariantCulture) + " has no par");
            pars.Add(0);
        }
        return pars.ToArray();
    }

    /// <summary>The packaged pars, or none (with an error line) when the game carries no par text.</summary>
    public static int[] ReadPackaged(GameLog log)
    {
        try
        {
            using var stream = typeof(LevelPars).Assembly.GetManifestResourceStream(ResourceName);
            if (stream == null)
            {
                log.Error("[Levels] the par text '" + ResourceName + "' is missing; levels are won with three stars");
                return Array.Empty<int>();
            }
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return Parse(reader.ReadToEnd(), log);
        }
        catch (IOException ex)
        {
            log.Exception(ex, "reading the par text '" + ResourceName + "'");
            return Array.Empty<int>();
        }
    }
}
