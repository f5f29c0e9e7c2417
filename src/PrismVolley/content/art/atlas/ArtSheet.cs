namespace PrismVolley.Content.Art.Atlas;

/// <summary>Which pages a picture is packed onto, by when it is shown.</summary>
public enum ArtSheet
{
    /// <summary>Drawn in every scene: the board, buttons, icons, panels, the banner.</summary>
    Main,

    /// <summary>Shown now and then (the how-to pages): never uploaded until one is.</summary>
    Occasional,

    /// <summary>
    /// The full-screen house ad's card, on a page of its own: the ad comes after a game over, where the memory is
    /// at its highest, and needs none of the how-to pictures beside it.
    /// </summary>
    Advert,

    /// <summary>Large enough to be a texture of its own (the full-screen backgrounds, drawn opaque).</summary>
    Alone,
}
