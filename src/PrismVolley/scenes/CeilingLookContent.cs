using System.Numerics;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Scenes;

/// <summary>How level play shows its ceiling at work: the slide of each descent and the warning before it.</summary>
internal static class CeilingLookContent
{
    public const float SlideSeconds = 0.25f;

    /// <summary>The glow sits on the rail, which runs from 9 to 35 units above the teeth's tips (the ceiling's place).</summary>
    private const float RailMiddle = 22f;

    public static void Build(SceneObject controller, SceneObject compressor, GameContent content)
    {
        controller.Add<CeilingSlide>().seconds = SlideSeconds;

        var glowObject = controller.Engine.CreateObject("ceiling-glow", compressor.Transform);
        glowObject.Transform.LocalPosition = new Vector3(0f, RailMiddle, 0f);
        var glow = glowObject.Add<SpriteRenderer>();
        glow.Sprite = content.Art.Get(ArtNames.CeilingGlow);
        glow.SortingOrder = PlayBoardContent.CeilingOrder + 1;
        glow.Color = Rgba.White.WithAlpha(0f);

        var warning = controller.Add<CeilingWarning>();
        warning.ceiling = compressor;
        warning.glow = glow;
        warning.hurryClip = content.Sound.Effects.Hurry;
    }
}
