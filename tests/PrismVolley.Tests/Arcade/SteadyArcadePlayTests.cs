using PrismVolley.Engine.Input;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Arcade;

/// <summary>
/// Arcade play makes no new objects once it has been played a little: the built-in player's shots, pops and
/// drops on a still board (the score counting up with them), and a board that slides every frame and so rebuilds
/// every few seconds.
/// </summary>
public sealed class SteadyArcadePlayTests : ArcadeTest
{
    // An end line no bubble reaches and a descent step every frame: rebuilds come every 300 frames.
    private static readonly ArcadeTuning Sliding = ArcadeScene.Designer with
    {
        EndLineY = -5000f,
        LevelColors = [new ArcadeManager.ColorByScore(100000, 5, 0.001f)],
    };

    [Fact]
    public void Shots_pops_and_drops_of_real_play_and_the_score_they_count_allocate_nothing()
    {
        StartArcade(StillBoard);
        var manager = Manager;
        var player = new DemoPlayer { ThinkFrames = 6, DragFrames = 4 };
        var host = InputSnapshot.At(TestHost.ScreenWidth, TestHost.ScreenHeight, default, false);
        var shots = 0;
        var scoringFrames = 0;
        void Play(int frames)
        {
            for (var i = 0; i < frames && !manager.isLose; i++)
            {
                var score = manager.totalScore;
                var fired = manager.ShotsTaken;
                base.Play.Engine.RunFrame(player.NextFrame(base.Play.Engine, host));
                shots += manager.ShotsTaken - fired;
                if (manager.totalScore != score) scoringFrames++;
            }
        }
        Play(600);
        base.Play.Log.RemoveSink(base.Play.LogLines);
        shots = scoringFrames = 0;

        // The score and the record are written into their labels' own characters: a scoring frame makes no string.
        var allocated = Allocations.FewestBytes(() => Play(300), runs: 3);

        Assert.False(manager.isLose, $"lost by frame {base.Play.Engine.Time.FrameCount}");
        Assert.True(shots >= 15, $"{shots} shots");
        Assert.True(scoringFrames >= 6, $"{scoringFrames} scoring frames");
        Assert.True(allocated == 0, $"{allocated} bytes over 300 frames of play with {scoringFrames} scoring frames");
        Assert.Equal($"Score {manager.totalScore}", Screen.txtLevel.Text);
    }

    [Fact]
    public void Sliding_frames_and_the_rebuilds_among_them_allocate_nothing()
    {
        StartArcade(Sliding);
        var manager = Manager;
        var rebuilds = 0;
        var left = false;
        void Slide(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var steps = manager.DescentSteps;
                left = !left;
                Play.PointerAtWorld(left ? -40f : 40f, 150f, down: true);
                Play.Step();
                if (manager.DescentSteps < steps) rebuilds++;
            }
        }
        // Past the first rebuilds, which bring the board down to the grid's last row: from then on each
        // rebuild drops what slid below it and fills the top with the same number of bubbles.
        Slide(1500);
        Play.Log.RemoveSink(Play.LogLines);
        rebuilds = 0;

        var allocated = Allocations.FewestBytes(() => Slide(300), runs: 3);

        Assert.True(rebuilds >= 1, $"{rebuilds} rebuilds");
        Assert.True(allocated == 0, $"{allocated} bytes over 300 sliding frames with a rebuild");
    }
}
