using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>
/// Marks a panel whose buttons the keys and the pad can reach. The topmost active one holds the focus; play
/// screens have none, so there the arrows and Enter go to play.
/// </summary>
public sealed class UiFocusScope : Behaviour
{
    /// <summary>The button focused when the panel opens; null takes the first in reading order.</summary>
    public UiButton? Default { get; set; }

    /// <summary>
    /// How long after the panel opens the press key is ignored, so a fire key still being tapped does not press a
    /// button the player has not seen yet.
    /// </summary>
    public float OpeningGraceSeconds { get; set; } = 0.3f;

    /// <summary>Where the focus was when another panel covered this one; it goes back there when this one is on top again.</summary>
    public UiButton? LastFocused { get; internal set; }
}
