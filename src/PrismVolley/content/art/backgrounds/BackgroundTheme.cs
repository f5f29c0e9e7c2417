using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>One calm background: a three-stop night sky, its beams of light, a few soft orbs and a star seed.</summary>
internal sealed record BackgroundTheme(Rgba Top, Rgba Middle, Rgba Bottom, LightRay[] Rays, Orb[] Orbs, int StarSeed);
