/*
 * Builds small scenes in a GameEngine and checks which sprites SceneSprites.Of collects from them.
 * The answer depends on the scene's state at the time of the call, so one test asks both before
 * and after a frame has run. Sprites are compared by name, and sorted where there are several, so
 * the order of the list is left open.
 */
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
        // An image with no sprite must be passed over without adding an entry.
        engine.CreateObject("empty").Add<UiImage>();
        var panel = engine.CreateObject("closed panel");
        // The image itself stays active and is hidden only through its parent, so the collection
        // has to respect the state of the parents too.
        engine.CreateObject("how-to picture", panel.Transform).Add<UiImage>().Sprite = hidden;
        panel.SetActive(false);
        GC.KeepAlive(unused);

        var sprites = SceneSprites.Of(engine);

        Assert.Equal(["board", "button"], sprites.Select(s => s.Name).OrderBy(n => n));
    }

    [Fact]
    public void An_image_whose_picture_is_drawn_at_start_is_left_out_until_then_and_only_the_one_drawn_is_listed_after()
    {
        var engine = new GameEngine(new EngineServices { Seed = 3 });
        Sprite standIn = Picture("stand-in"), board = Picture("board");
        var choices = new List<Sprite> { Picture("night"), Picture("dawn"), Picture("dusk") };
        engine.CreateObject("board").Add<SpriteRenderer>().Sprite = board;
        var background = engine.CreateObject("background");
        var image = background.Add<UiImage>();
        image.Sprite = standIn;
        background.Add<BackgroundRandom>().lstSpriteBackground = choices;

        Assert.Equal(["board"], SceneSprites.Of(engine).Select(s => s.Name));

        engine.RunFrame(default);

        Assert.Contains(image.Sprite, choices);
        // The expected name is read from the image, so the check holds whichever of the three was
        // drawn.
        Assert.Equal(new[] { "board", image.Sprite!.Name }.Order(), SceneSprites.Of(engine).Select(s => s.Name).Order());
    }

    [Fact]
    public void An_image_with_nothing_to_draw_from_keeps_its_own_picture_and_has_it_made_ready()
    {
        var engine = new GameEngine(new EngineServices());
        var background = engine.CreateObject("background");
        background.Add<UiImage>().Sprite = Picture("own");
        background.Add<BackgroundRandom>().lstSpriteBackground = [];

        Assert.Equal(["own"], SceneSprites.Of(engine).Select(s => s.Name));
    }
}
