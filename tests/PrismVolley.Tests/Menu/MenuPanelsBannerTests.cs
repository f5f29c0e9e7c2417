/*
 * Checks that panels opened from the menu stay clear of the house banner. The test waits for the
 * banner, taps its way to a panel, then compares the lower edge of the panel's visible images with
 * the top edge of the banner's strip. The helpers find the strip, compute an upper edge and test
 * ancestry by object name.
 */
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

namespace PrismVolley.Tests.Menu;

/// <summary>The menu's panels open while the house banner is up (a first start, a return from a level): none of
/// them may run under the strip, where its frame and its close button would be cut off.</summary>
public sealed class MenuPanelsBannerTests : MenuSceneTest
{
    /// <summary>
    /// The second argument is the path of buttons to tap, in order, since HowToPlayPanel is reached
    /// through the menu panel.
    /// </summary>
    [Theory]
    [InlineData("MenuPanel", new[] { "MenuButton" })]
    [InlineData("HowToPlayPanel", new[] { "MenuButton", "HowToPlayButton" })]
    public void An_open_panel_ends_above_the_banner_strip(string panel, string[] taps)
    {
        OpenMenu();
        // The banner must be up before the first tap, so that the panels open with the strip
        // already in place.
        Host.StepUntil(() => AdmobControl.bannerView is { IsVisible: true }, 300);
        Host.Step();
        foreach (var tap in taps)
        {
            Tap(tap);
            Host.Step(PanelSettleFrames);
        }

        var stripTop = Top(Strip());
        Assert.True(Object(panel).ActiveInHierarchy);
        var images = new List<UiImage>();
        Engine.FindAll(images);
        // The backdrop is exempt, whatever the case of its name, so it may extend behind the
        // strip.
        var inPanel = images.Where(i => i.SceneObject.ActiveInHierarchy && Under(i.Transform, panel) && !i.SceneObject.Name.Equals("backdrop", StringComparison.OrdinalIgnoreCase)).ToList();
        // Without this check an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(inPanel);
        foreach (var image in inPanel)
        {
            var (centre, half) = image.WorldRect;
            // Touching is allowed: a lower edge exactly at stripTop passes.
            Assert.True(centre.Y - half.Y >= stripTop,
                $"{image.SceneObject.Name} of {panel} reaches down to {centre.Y - half.Y}, under the banner's top at {stripTop}");
        }
    }

    private UiImage Strip()
    {
        // Single fails the test unless exactly one image named strip sits directly under
        // HouseBanner.
        var images = new List<UiImage>();
        Engine.FindAll(images);
        var strip = images.Single(i => i.SceneObject.Name == "strip" && i.Transform.Parent!.Owner.Name == "HouseBanner");
        Assert.True(strip.SceneObject.ActiveInHierarchy, "the banner should be up in the menu");
        return strip;
    }

    private static float Top(UiElement element)
    {
        var (centre, half) = element.WorldRect;
        return centre.Y + half.Y;
    }

    private static bool Under(Transform transform, string name)
    {
        // The walk starts at the transform itself, so the panel's own image counts as being under
        // it.
        for (var t = transform; t != null; t = t.Parent)
            if (t.Owner.Name == name) return true;
        return false;
    }
}
