/*
 * Names the horizontal text alignments; an unset value is Left, being zero.
 */
namespace PrismVolley.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
