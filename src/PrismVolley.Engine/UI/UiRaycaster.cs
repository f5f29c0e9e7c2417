using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>Routes touches to a canvas's elements. Its flag is kept for screens that switch it while they cover the game.</summary>
public sealed class UiRaycaster : Behaviour
{
    public bool IgnoreReversedGraphics { get; set; }
}
