using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Writes down every quad and text line of one frame, in order, for the minimal sprite program of the benchmarks,
/// which draws the same picture with nothing but one sprite batch. Asked for through the environment variable
/// <see cref="Variable"/> (a file path); the game's last frame is the one recorded.
/// </summary>
internal sealed class DrawListRecorder
{
    public const string Variable = "PRISM_VOLLEY_DRAW_LIST";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly StringBuilder _lines = new();

    public bool Armed { get; set; }

    public static string? RequestedFile => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? path : null;

    public void Quad(Texture2D texture, Rectangle source, Vector2 position, Color tint, float rotation, Vector2 scale, SpriteEffects effects)
    {
        if (!Armed) return;
        _lines.Append(Inv, $"Q {Name(texture)} {source.X} {source.Y} {source.Width} {source.Height} {position.X:R} {position.Y:R} ");
        _lines.Append(Inv, $"{rotation:R} {scale.X:R} {scale.Y:R} {(int)effects} {tint.R} {tint.G} {tint.B} {tint.A}\n");
    }

    public void Text(string line, float fontSize, Vector2 at, Color colour, float scale, bool blurry)
    {
        if (!Armed) return;
        _lines.Append(Inv, $"T {fontSize:R} {at.X:R} {at.Y:R} {colour.R} {colour.G} {colour.B} {colour.A} {scale:R} {(blurry ? 1 : 0)} {line}\n");
    }

    /// <summary>Ends the recording: only one frame is kept.</summary>
    public void Save(string path)
    {
        Armed = false;
        File.WriteAllText(path, _lines.ToString());
    }

    private static string Name(Texture2D texture) => string.IsNullOrEmpty(texture.Name) ? "?" : texture.Name;
}
