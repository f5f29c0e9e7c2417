namespace PrismVolley.Content.Art.Atlas;

/// <summary>Which pages a picture is packed onto, by when it is shown.</summary>
public enum ArtSheet
{
    /// <summary>Drawn in every scene: the board, buttons, icons, panels, the banner.</summary>
    Main,

    /// <summary>Shown now and then (the how-to page, the full-screen house ad): never uploaded until one is.</summary>
    Occasional,

    /// <summary>Large enough to be a texture of its own (the full-screen backgrounds, drawn opaque).</summary>
    Alone,
}
