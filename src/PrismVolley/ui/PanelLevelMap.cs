using System.Collections;
using System.Globalization;
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Timing;
using PrismVolley.Engine.UI;

namespace Lumidor;

/// <summary>
/// The level map's controller: the colours of the three level states, the template button, and the
/// scrollbar, which it moves towards the current level once the map is built. The map holds a button only for
/// the levels in sight: as it scrolls, the buttons that leave are made into the ones that come in.
/// </summary>
public class PanelLevelMap : Behaviour, IUiGridItems
{
    /// <summary>Button colours: 0 locked, 1 open, 2 won.</summary>
    public List<Rgba> lstColor = new();
    public LevelMapObject levelMap;
    public UiScrollbar scrollbar;

    /// <summary>The grid under the template's parent that gives the buttons their cells.</summary>
    public UiGridRecycler mapGrid;

    /// <summary>Numbers and store keys of the levels shown, kept so a button shown again allocates nothing.</summary>
    public readonly LevelMapLabels labels = new();

    /// <summary>Levels on the map so far.</summary>
    public int LevelCount => mapGrid.Count;

    /// <summary>Puts level <paramref name="level"/> (the next one) on the map; it gets a button now if it is in sight.</summary>
    public void AddLevel(int level)
    {
        mapGrid.Count = level + 1;
        mapGrid.Refresh();
    }

    /// <summary>The button of a level on the map, given one now if the level is out of sight.</summary>
    public LevelMapObject? ButtonOf(int level) => mapGrid.ItemFor(level)?.Owner.Get<LevelMapObject>();

    /// <summary>A new button: a copy of the template under the template's parent, at full scale.</summary>
    public Transform MakeItem()
    {
        var button = Engine.CloneUnder(levelMap, levelMap.Transform.Parent!);
        button.Transform.LocalScale = Vector3.One;
        return button.Transform;
    }

    public void ShowItem(Transform item, int index) => item.Owner.Get<LevelMapObject>()!.CreateLevel(index);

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
