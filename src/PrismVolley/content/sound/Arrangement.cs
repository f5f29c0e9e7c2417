namespace PrismVolley.Content.Sound;

/// <summary>A track's sections laid out on its bars: which section, and so which layers, plays in every bar.</summary>
internal sealed class Arrangement
{
    private readonly Section[] _sections;
    private readonly int[] _firstBar;
    private readonly int[] _sectionOfBar;

    public Arrangement(TrackRecipe recipe)
    {
        // A plain loop: the query it replaces was compiled at every start, even in a build compiled ahead.
        _sections = new Section[recipe.Form.Length];
        for (int s = 0; s < _sections.Length; s++) _sections[s] = Section.Parse(recipe.Form[s]);
        _firstBar = new int[_sections.Length + 1];
        for (int s = 0; s < _sections.Length; s++) _firstBar[s + 1] = _firstBar[s] + _sections[s].Passes * recipe.SectionBars;
        _sectionOfBar = new int[Bars];
        for (int s = 0; s < _sections.Length; s++)
        {
            for (int bar = _firstBar[s]; bar < _firstBar[s + 1]; bar++) _sectionOfBar[bar] = s;
        }
    }

    public int Bars => _firstBar[^1];
    public int Count => _sections.Length;

    public Section this[int section] => _sections[section];

    public int FirstBar(int section) => _firstBar[section];

    public int BarsOf(int section) => _firstBar[section + 1] - _firstBar[section];

    /// <summary>The section playing in a bar; bars past the end wrap round, as the track loops.</summary>
    public int SectionAt(int bar) => _sectionOfBar[((bar % Bars) + Bars) % Bars];

    public bool Plays(Layer layer, int bar) => _sections[SectionAt(bar)].Has(layer);

    /// <summary>True in the last bar of a section.</summary>
    public bool EndsSection(int bar) => bar == _firstBar[SectionAt(bar) + 1] - 1;

    /// <summary>How many earlier sections share this one's letter: the second A is a return, and varied.</summary>
    public int Occurrence(int section)
    {
        int n = 0;
        for (int s = 0; s < section; s++)
        {
            if (_sections[s].Letter == _sections[section].Letter) n++;
        }
        return n;
    }
}
