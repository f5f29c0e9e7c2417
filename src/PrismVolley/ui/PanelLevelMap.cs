using System.Collections;
using System.Globalization;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Timing;
using PrismVolley.Engine.UI;

namespace Lumidor;

/// <summary>
/// The level map's controller: the colours of the three level states, the template button, and the
/// scrollbar, which it moves towards the current level once the map is built.
/// </summary>
public class PanelLevelMap : Behaviour
{
    /// <summary>Button colours: 0 locked, 1 open, 2 won.</summary>
    public List<Rgba> lstColor = new();
    public LevelMapObject levelMap;
    public UiScrollbar scrollbar;

    public void LoadingScrollBar()
    {
        if (!SceneObject.ActiveSelf) return;
        StartRoutine(watingScrollbar());
    }

    private IEnumerator watingScrollbar()
    {
        yield return Wait.EndOfFrame;
        var a = (float)DataGame.ReachableLevelmax() / 5f;
        var b = (float)Levels.Instance!.Count / 5f;
        // Value 1 is the top of the list, so this leaves the current level's row in view.
        scrollbar.Value = 1f - a / b;
        var inv = CultureInfo.InvariantCulture;
        Log.Info("max=" + b.ToString(inv) + " scrollcurrent=" + a.ToString(inv) + " valuecurrent=" + (a / b).ToString(inv));
    }
}
