using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>Fades a whole UI subtree; panels animate through it.</summary>
public sealed class UiGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
}
