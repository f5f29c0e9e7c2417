namespace PrismVolley.Content.Art;

/// <summary>The mark printed on each bubble colour, so colours never have to be told apart by hue alone.</summary>
public enum BubbleSymbol
{
    Heart,
    Triangle,
    Star,
    Diamond,
    Ring,
    Square,
    Moon,
    Plus,
}
