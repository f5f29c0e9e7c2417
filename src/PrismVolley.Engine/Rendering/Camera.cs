using System.Numerics;

namespace PrismVolley.Engine.Rendering;

/// <summary>
/// Orthographic camera: world units are 1:1 with a 480 x 800 virtual screen centred on the origin.
/// The host letterboxes that virtual screen into the window; "screen" means that letterboxed area in pixels.
/// </summary>
public sealed class Camera
{
    public const float VirtualWidth = 480f;
    public const float VirtualHeight = 800f;
    private readonly GameEngine _engine;

    internal Camera(GameEngine engine) => _engine = engine;

    /// <summary>A screen point in pixels (origin bottom-left) to world units; z passes through.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var w = Math.Max(1, _engine.Input.ScreenWidth);
        var h = Math.Max(1, _engine.Input.ScreenHeight);
        return new Vector3((screen.X / w - 0.5f) * VirtualWidth, (screen.Y / h - 0.5f) * VirtualHeight, screen.Z);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var w = Math.Max(1, _engine.Input.ScreenWidth);
        var h = Math.Max(1, _engine.Input.ScreenHeight);
        return new Vector2((world.X / VirtualWidth + 0.5f) * w, (world.Y / VirtualHeight + 0.5f) * h);
    }
}
