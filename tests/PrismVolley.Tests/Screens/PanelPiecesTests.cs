/*
 * Checks two panel components on bare objects, without a full screen. Background builds a fresh
 * object for each draw of a random picture, while the panel test steps frames to let the animator
 * run between showing and hiding.
 */
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Screens;

public sealed class PanelPiecesTests : GameStateTest
{
    private static Sprite Picture(string name) => new(name, 1, 1, new byte[4]);

    private UiImage Background(params Sprite[] pictures)
    {
        var obj = Engine.CreateObject("background");
        // Kept inactive until the list is filled, so that the component finds its pictures when
        // activation sets it up.
        obj.SetActive(false);
        var image = obj.Add<UiImage>();
        obj.Add<BackgroundRandom>().lstSpriteBackground = pictures.ToList();
        obj.SetActive(true);
        Host.Step();
        return image;
    }

    [Fact]
    public void A_background_with_one_picture_always_shows_it()
    {
        var only = Picture("only");
        for (var i = 0; i < 5; i++) Assert.Same(only, Background(only).Sprite);
    }

    [Fact]
    public void A_background_draws_every_picture_of_its_list_over_many_scenes()
    {
        var pictures = new[] { Picture("a"), Picture("b"), Picture("c"), Picture("d") };
        var seen = new HashSet<Sprite>();
        // With four equally likely pictures, the chance that 60 draws miss one is about 4 ×
        // 0.75^60, roughly one in eight million.
        for (var i = 0; i < 60; i++) seen.Add(Background(pictures).Sprite!);
        Assert.Equal(pictures.ToHashSet(), seen);
    }

    [Fact]
    public void A_background_with_no_pictures_keeps_its_own_and_says_so()
    {
        var image = Background();
        Assert.Null(image.Sprite);
        Assert.True(Host.LogLines.CountStartingWith("BackgroundRandom on 'background' has no pictures") == 1);
    }

    [Fact]
    public void Hiding_a_panel_plays_its_closing_and_leaves_the_object_to_the_animation()
    {
        var obj = Engine.CreateObject("panel");
        var panel = obj.Add<PanelShow>();
        obj.Add<PanelAnimator>();
        panel.showPanel();
        Host.Step(30);

        panel.hidePanel();
        // Hiding only starts the closing: the object stays active and fully open until frames run,
        // and is inactive 30 frames later.
        Assert.True(obj.ActiveSelf);
        Assert.Equal(1f, obj.Get<PanelAnimator>()!.GetFloat("open"));
        Host.Step(30);
        Assert.False(obj.ActiveSelf);

        panel.showPanel();
        Assert.True(obj.ActiveSelf);
        // Showing the panel again starts the opening from 0, not from where the closing ended.
        Assert.Equal(0f, obj.Get<PanelAnimator>()!.GetFloat("open"));
    }
}
