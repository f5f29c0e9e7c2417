using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>Root of a UI tree, drawn over the world in <see cref="SortOrder"/> (higher on top), children in sibling order.</summary>
public sealed class UiCanvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>Drawn before the world instead of over it: full-screen backgrounds.</summary>
    public bool BehindWorld { get; set; }
}
