using PrismVolley.Scenes;

namespace PrismVolley.Tests.Arcade;

public class ArcadeLayoutDrawTests : ArcadeTest
{
    [Fact]
    public void Every_game_draws_its_layout_from_the_whole_catalogue_but_the_first()
    {
        StartArcade(null, 120, "7-------");
        var drawn = new HashSet<int>();
        for (var game = 0; game < 30; game++)
        {
            Play.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
            Play.Step(2);
            var layout = Levels.Instance!.current;
            Assert.InRange(layout, 1, ArcadeManager.LayoutDraws - 1);
            Assert.Equal(Bubble.Type.Color8, Grid.Get(G.rowStatArcade, 0)!.type);
            drawn.Add(layout);
        }

        // Thirty draws from 99 layouts: a handful of repeats at most, never the same one again and again.
        Assert.True(drawn.Count >= 20, $"only {drawn.Count} different layouts in 30 games");
    }
}
