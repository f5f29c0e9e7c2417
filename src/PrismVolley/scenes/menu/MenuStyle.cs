/*
 * Shared constants that the menu's panel builders read, so a change here shows in each panel that
 * uses the value.
 */
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Scenes.Menu;

/// <summary>The menu's text colours and sizes, shared by its panels.</summary>
internal static class MenuStyle
{
    public static readonly Rgba Title = new(1f, 0.97f, 0.92f);
    public static readonly Rgba Accent = new(1f, 0.85f, 0.40f);
    public static readonly Rgba Body = new(0.93f, 0.94f, 1f);
    public static readonly Rgba Muted = new(0.78f, 0.80f, 0.92f);

    public const float WideCaption = 32f;
    /// <summary>
    /// Must stay under the start panel's RowStep of 88, or neighbouring buttons touch.
    /// </summary>
    public const float RoundButtonSide = 74f;
    public const float BackdropAlpha = 0.72f;
}
