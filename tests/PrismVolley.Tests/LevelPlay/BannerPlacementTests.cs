using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>The house banner shown over level play leaves the ceiling, its rail and its warning shake in sight.</summary>
public sealed class BannerPlacementTests : LevelPlayTest
{
    // The ceiling's teeth hang from the board's top; its rail ends 35 units above them, and the shake adds 5.
    private const float RailAndShake = 35f + 5f;

    [Fact]
    public void The_banner_strip_lies_clear_of_the_ceiling_rail_and_of_the_play_label()
    {
        StartLevel("01234567");
        Play.StepUntil(() => AdmobControl.bannerView is { IsVisible: true }, 300);
        Play.Step();

        var strip = Strip();
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        var (centre, half) = strip.WorldRect;
        var ceilingLow = Manager.compressor.Transform.Position.Y;
        var ceilingHigh = ceilingLow + RailAndShake;
        Assert.True(centre.Y + half.Y < ceilingLow || centre.Y - half.Y > ceilingHigh,
            $"banner {centre.Y - half.Y}..{centre.Y + half.Y} over the ceiling {ceilingLow}..{ceilingHigh}");
        Assert.True(centre.Y - half.Y >= -PrismVolley.Engine.Rendering.Camera.VirtualHeight / 2f);
        Assert.True(centre.Y + half.Y <= PrismVolley.Engine.Rendering.Camera.VirtualHeight / 2f);

        var (labelCentre, labelHalf) = Manager.Engine.FindFirst<UIGamePlay>()!.txtLevel.WorldRect;
        Assert.True(labelCentre.Y - labelHalf.Y >= centre.Y + half.Y, "the level label should stand above the banner");
    }

    private UiImage Strip()
    {
        var images = new List<UiImage>();
        Play.Engine.FindAll(images);
        return images.Single(i => i.SceneObject.Name == "strip" && i.Transform.Parent!.Owner.Name == "HouseBanner");
    }
}
