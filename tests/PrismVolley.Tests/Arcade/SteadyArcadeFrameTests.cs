using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Arcade;

/// <summary>
/// A steady frame of the real arcade scene allocates nothing: the board slides a step every frame (every bubble
/// re-placed and passed to the loss test) while the finger drags the aim line to and fro. Rebuild frames, which
/// make new bubbles, are left out.
/// </summary>
public sealed class SteadyArcadeFrameTests : ArcadeTest
{
    private static readonly ArcadeTuning Sliding = ArcadeScene.Designer with
    {
        EndLineY = -5000f,
        LevelColors = [new ArcadeManager.ColorByScore(100000, 5, 0.001f)],
    };

    [Fact]
    public void Sliding_and_aiming_frames_on_the_real_arcade_scene_allocate_nothing()
    {
        StartArcade(Sliding);
        var left = false;
        void Drag(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                left = !left;
                Play.PointerAtWorld(left ? -40f : 40f, 150f, down: true);
                Play.Step();
            }
        }
        Drag(30);
        // Each run starts just after a rebuild, so its frames only slide.
        void AfterRebuild()
        {
            for (var i = 0; i < 400 && Manager.DescentSteps != 1; i++) Drag(1);
        }

        var allocated = Allocations.FewestBytes(AfterRebuild, () => Drag(100));

        Assert.True(Line.render.SceneObject.ActiveSelf);
        Assert.True(Manager.DescentSteps > 100);
        Assert.True(allocated == 0, $"{allocated} bytes over 100 sliding, aiming frames");
    }
}
