using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Desktop.Tests.Drawing;

/// <summary>Only what the built scene shows is made ready ahead: each picture once, and none that no object shows.</summary>
public sealed class SceneSpritesTests
{
    private static Sprite Picture(string name) => new(name, 2, 2, new byte[16]);

    [Fact]
    public void The_pictures_of_renderers_and_images_are_listed_once_each_and_unused_or_hidden_ones_not_at_all()
    {
        var engine = new GameEngine(new EngineServices());
        Sprite board = Picture("board"), button = Picture("button"), unused = Picture("unused"), hidden = Picture("hidden");
        engine.CreateObject("board").Add<SpriteRenderer>().Sprite = board;
        engine.CreateObject("twin").Add<SpriteRenderer>().Sprite = board;
        engine.CreateObject("button").Add<UiImage>().Sprite = button;
        engine.CreateObject("empty").Add<UiImage>();
        var panel = engine.CreateObject("closed panel");
        engine.CreateObject("how-to picture", panel.Transform).Add<UiImage>().Sprite = hidden;
        panel.SetActive(false);
        GC.KeepAlive(unused);

        var sprites = SceneSprites.Of(engine);

        Assert.Equal(["board", "button"], sprites.Select(s => s.Name).OrderBy(n => n));
    }
}
