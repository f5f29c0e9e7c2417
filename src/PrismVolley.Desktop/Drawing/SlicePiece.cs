using Microsoft.Xna.Framework;

namespace PrismVolley.Desktop.Drawing;

/// <summary>One of up to nine pieces of a stretched picture: where it comes from and where it goes.</summary>
internal readonly record struct SlicePiece(Rectangle Source, RectangleF Target);
