/*
 * Lets the demo player drive a fixed board, feeding each frame the input it makes from the engine
 * state.
 */
using PrismVolley.Engine.Input;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Arcade;

public class ArcadeDemoTests : ArcadeTest
{
    [Fact]
    public void The_demo_player_plays_arcade_through_the_pointer_and_scores()
    {
        StartArcade(ArcadeScene.Designer, "0011223", "2233001", "0011223", "2233001");
        var player = new DemoPlayer { ThinkFrames = 2, DragFrames = 3 };
        // Ends at 60 points, a loss or 2400 frames; the asserts ask for only 30 points and two
        // shots.
        for (var frame = 0; frame < 2400 && Manager.totalScore < 60 && !Manager.isLose; frame++)
            Play.Engine.RunFrame(player.NextFrame(Play.Engine, InputSnapshot.At(TestHost.ScreenWidth, TestHost.ScreenHeight, default, false)));

        Assert.True(player.ShotsFired >= 2);
        Assert.True(Manager.totalScore >= 30, $"score {Manager.totalScore} after {player.ShotsFired} shots");
    }
}
