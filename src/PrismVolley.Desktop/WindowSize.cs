namespace PrismVolley.Desktop;

/// <summary>
/// The window's sizes: opening portrait 540 x 900, made smaller (same shape) when the screen is too small, and
/// never below 360 x 600, where every screen's text and buttons are still readable and reachable.
/// </summary>
public static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 900;
    public const int MinWidth = 360;
    public const int MinHeight = 600;

    /// <summary>Larger than any screen; a remembered or asked-for size beyond it is not believed.</summary>
    public const int MaxSide = 16384;

    /// <summary>Room left for the desktop's panels and the window's title bar.</summary>
    private const float ScreenShare = 0.9f;

    public static (int Width, int Height) Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (DefaultWidth, DefaultHeight);
        var scale = MathF.Min(1f, MathF.Min(screenWidth * ScreenShare / DefaultWidth, screenHeight * ScreenShare / DefaultHeight));
        return AtLeastMinimum((int)MathF.Floor(DefaultWidth * scale), (int)MathF.Floor(DefaultHeight * scale));
    }

    public static (int Width, int Height) AtLeastMinimum(int width, int height) => (Math.Max(MinWidth, width), Math.Max(MinHeight, height));
}
