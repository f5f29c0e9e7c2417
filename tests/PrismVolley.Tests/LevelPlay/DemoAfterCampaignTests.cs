/*
 * Lets the demo player run the game from a finished campaign and checks that it reaches the arcade
 * instead of circling through the notice. Each frame the player turns an idle pointer snapshot
 * into its own input, and the engine runs on that.
 */
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

public sealed class DemoAfterCampaignTests : LevelPlayTest
{
    [Fact]
    public void After_the_last_level_the_demo_player_says_all_levels_cleared_once_and_goes_on_in_the_arcade()
    {
        // One level, already won, with the continue counter past it: the menu's continue opens the notice again.
        StartLevel("00------");
        Play.Prefs.SetInt("level0", 2);
        Play.Prefs.SetInt("levelmax", 2);
        // Index 1 is past the only level, so loading the play scene finds no level to start.
        Utils.levelSelect = 1;
        Play.Engine.Scenes.LoadImmediately(MainPlayScene.Name);
        var player = new DemoPlayer { ThinkFrames = 2, DragFrames = 3, PanelFrames = 5 };
        var arcadeShots = 0;

        for (var frame = 0; frame < 6000 && arcadeShots < 3; frame++)
        {
            Play.Engine.RunFrame(player.NextFrame(Play.Engine, InputSnapshot.At(TestHost.ScreenWidth, TestHost.ScreenHeight, default, false)));
            // Adds one for each frame in which the arcade has a shot under way.
            if (Play.Engine.Scenes.ActiveSceneName == ArcadeScene.Name && Play.Engine.FindFirst<ArcadeManager>()?.Fired == true) arcadeShots++;
        }

        // A second such line would mean that the player had asked for the missing level again.
        Assert.Equal(1, Play.LogLines.CountStartingWith("No level 2 in the catalogue"));
        Assert.True(arcadeShots >= 3, $"the demo player did not go on to play the arcade (scene '{Play.Engine.Scenes.ActiveSceneName}')");
    }
}
