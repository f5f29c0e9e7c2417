using FontStashSharp;
using PrismVolley.Content;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Text;

/// <summary>The game's one bundled typeface, read from the game assembly's "font.ttf" resource.</summary>
internal static class GameFont
{
    public const string ResourceName = "font.ttf";

    /// <summary>The font system, or null (with one error line) when the resource is missing or unreadable: the game then shows no text.</summary>
    public static FontSystem? Load(GameLog log)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            log.Error($"The game's font resource '{ResourceName}' is missing; labels will not be drawn");
            return null;
        }
        try
        {
            // Straight into the one array the font keeps: a growing copy would leave twice its size as garbage at start.
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            // Every screen's glyphs fit one 512 x 512 page (1 MB on the card, not 4); a screen with more opens a second.
            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 512, TextureHeight = 512 });
            fonts.AddFont(bytes);
            return fonts;
        }
        catch (Exception ex)
        {
            log.Error($"The game's font could not be read ({ex.Message}); labels will not be drawn");
            return null;
        }
    }
}
