using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>What a page or a lone sprite keeps in its host handle once uploaded, and the level its texture starts at.</summary>
internal sealed record HostTexture(Texture2D Texture, bool Opaque, int FirstLevel = 0);
