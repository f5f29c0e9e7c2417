using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>What a page or a lone sprite keeps in its host handle once uploaded.</summary>
internal sealed record HostTexture(Texture2D Texture, bool Opaque);
