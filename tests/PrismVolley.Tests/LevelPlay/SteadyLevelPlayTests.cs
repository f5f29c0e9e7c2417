using PrismVolley.Engine.Input;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>
/// Real play of the level scene by the built-in player allocates nothing once the scene has been played a
/// little: shots, rebounds, pops, drops, the deal and the ceiling's descents all reuse what earlier ones made.
/// </summary>
public sealed class SteadyLevelPlayTests : LevelPlayTest
{
    // Ten rows of six colours in short runs: the player finds chains and drops for hundreds of frames.
    private static readonly string[] Crowded =
    {
        "00114455", "2233001", "44552233", "0011445", "22330011",
        "4455223", "00114455", "2233001", "44552233", "0011445",
    };

    [Fact]
    public void Shots_pops_drops_and_descents_of_real_play_allocate_nothing()
    {
        StartLevel(Crowded);
        var player = new DemoPlayer { ThinkFrames = 6, DragFrames = 4 };
        var manager = Manager;
        var host = InputSnapshot.At(TestHost.ScreenWidth, TestHost.ScreenHeight, default, false);
        var shots = 0;
        var removed = 0;
        var descents = 0;
        void Play(int frames)
        {
            // Up to the outcome: what follows it (a panel, the next level's load) is not steady play.
            for (var i = 0; i < frames && manager.Grid.Count > 0 && !manager.isLose; i++)
            {
                var before = manager.Grid.Count;
                var level = manager.CompressorLevel;
                var fired = manager.ShotsTaken;
                base.Play.Engine.RunFrame(player.NextFrame(base.Play.Engine, host));
                shots += manager.ShotsTaken - fired;
                removed += Math.Max(0, before - manager.Grid.Count);
                descents += manager.CompressorLevel - level;
            }
        }
        Play(150);
        // Debug lines are text made for a reader; with no reader asking for them, play makes none.
        base.Play.Log.RemoveSink(base.Play.LogLines);
        shots = removed = descents = 0;

        var allocated = Allocations.FewestBytes(() => Play(80), runs: 4);

        Assert.True(manager.Grid.Count > 0 && !manager.isLose, $"the level should still be in play: {manager.Grid.Count} {manager.isLose} {shots} {removed} {descents} {base.Play.Engine.Time.FrameCount}");
        Assert.True(shots >= 9, $"{shots} shots");
        Assert.True(removed >= 9, $"{removed} bubbles removed");
        Assert.True(descents >= 2, $"{descents} ceiling descents");
        Assert.True(allocated == 0, $"{allocated} bytes over 80 frames of play");
    }
}
