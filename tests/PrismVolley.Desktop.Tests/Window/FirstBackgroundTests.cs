using System.Globalization;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Desktop.Tests.Support;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// A scene is built with a stand-in background and draws its real one when it starts. Only the one drawn is read and
/// put on the card, and a seeded start still shows the picture the same seed draws in an engine with no window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstBackgroundTests
{
    private static readonly string[] Backgrounds = [ArtNames.Background1, ArtNames.Background2, ArtNames.Background3, ArtNames.Background4];

    // A strip down the left edge that neither the menu's buttons nor the well cover (window pixels, y down).
    private const int StripLeft = 0, StripRight = 6, StripTop = 100, StripBottom = 700;

    // The last column is what these seeds showed before the stand-in was left out: a seeded replay must not change.
    [WindowTheory]
    [InlineData("GameLevel", 1, ArtNames.Background1)]
    [InlineData("GameLevel", 3, ArtNames.Background2)]
    [InlineData("MainPlayScene", 3, ArtNames.Background4)]
    [InlineData("Arcade", 5, ArtNames.Background1)]
    public void The_first_frame_shows_the_background_the_seed_draws_and_no_other_goes_on_the_card(string scene, int seed, string before)
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Run(scene, seed, data, folder.File("painted.png"));
        var shotFile = folder.File("later.png");
        var later = Run(scene, seed, data, shotFile);

        Assert.Contains("Art loaded", later.StdErr);
        var content = GameContent.Create(startMusic: false, Path.Combine(data, "cache"));
        var drawn = DrawnWithoutWindow(content, scene, seed);
        Assert.Equal(before, drawn);
        foreach (var name in Backgrounds)
        {
            if (name == drawn) Assert.Contains($"Picture {name} on the card", later.StdErr);
            else Assert.DoesNotContain($"Picture {name} on the card", later.StdErr);
        }
        var shot = Picture.Load(shotFile);
        var distances = Backgrounds.ToDictionary(name => name, name => Distance(StripMean(shot), PictureMean(content.Art.Get(name))));
        var nearest = distances.MinBy(d => d.Value).Key;
        Assert.True(nearest == drawn, $"the strip is nearest {nearest}, not {drawn}: {string.Join(", ", distances.Select(d => $"{d.Key} {d.Value:F1}"))}");
    }

    private static HostResult Run(string scene, int seed, string data, string shot)
    {
        Display.Require();
        var run = HostRun.Start(["--frames", "1", "--mute", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--window-size", "480x800",
            "--data-dir", data, "--scene", scene, "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>The background the scene shows after its first frame in an engine of its own with the same seed.</summary>
    private static string DrawnWithoutWindow(GameContent content, string scene, int seed)
    {
        var engine = new GameEngine(new EngineServices { Scenes = GameBootstrap.CreateScenes(content), Seed = seed });
        Assert.True(GameBootstrap.Start(engine, scene));
        engine.RunFrame(default);
        var chooser = engine.FindFirst<BackgroundRandom>();
        Assert.NotNull(chooser);
        return chooser.Get<UiImage>()!.Sprite!.Name;
    }

    private static (double R, double G, double B) StripMean(Picture shot)
    {
        double r = 0, g = 0, b = 0;
        for (var y = StripTop; y < StripBottom; y++)
            for (var x = StripLeft; x < StripRight; x++)
            {
                var p = shot[x, y];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        var n = (StripRight - StripLeft) * (StripBottom - StripTop);
        return (r / n, g / n, b / n);
    }

    /// <summary>The same strip of the picture itself (480 x 800, a pixel a unit: the window's own pixels).</summary>
    private static (double R, double G, double B) PictureMean(Sprite picture)
    {
        var pixels = picture.StraightCopy();
        double r = 0, g = 0, b = 0;
        for (var y = StripTop; y < StripBottom; y++)
            for (var x = StripLeft; x < StripRight; x++)
            {
                var i = (y * picture.Width + x) * 4;
                (r, g, b) = (r + pixels[i], g + pixels[i + 1], b + pixels[i + 2]);
            }
        var n = (StripRight - StripLeft) * (StripBottom - StripTop);
        return (r / n, g / n, b / n);
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
