namespace PrismVolley.Desktop;

/// <summary>The window's opening size: portrait 540 x 900, made smaller (same shape) when the screen is too small.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 900;

    /// <summary>Room left for the desktop's panels and the window's title bar.</summary>
    private const float ScreenShare = 0.9f;

    public static (int Width, int Height) Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (DefaultWidth, DefaultHeight);
        var scale = MathF.Min(1f, MathF.Min(screenWidth * ScreenShare / DefaultWidth, screenHeight * ScreenShare / DefaultHeight));
        return (Math.Max(1, (int)MathF.Floor(DefaultWidth * scale)), Math.Max(1, (int)MathF.Floor(DefaultHeight * scale)));
    }
}
