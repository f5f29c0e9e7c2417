using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>What a <see cref="UiGridRecycler"/> asks of the list it shows: a new item, and an item made to show a cell.</summary>
public interface IUiGridItems
{
    /// <summary>A fresh item, already a child of the grid. Called only when no item is free.</summary>
    Transform MakeItem();

    /// <summary>Makes the item show cell <paramref name="index"/>, setting everything it shows: it may have shown another.</summary>
    void ShowItem(Transform item, int index);
}
