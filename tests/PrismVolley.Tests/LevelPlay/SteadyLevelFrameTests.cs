using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>A steady frame of the real level scene, the finger dragging the aim to and fro, allocates nothing.</summary>
public sealed class SteadyLevelFrameTests : LevelPlayTest
{
    [Fact]
    public void Aiming_frames_on_the_real_level_scene_allocate_nothing()
    {
        StartLevel("00112233", "0011223", "22330011");
        var left = false;
        void Drag(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                left = !left;
                Play.PointerAtWorld(left ? -60f : 60f, 100f, down: true);
                Play.Step();
            }
        }
        Drag(60);

        var allocated = Allocations.FewestBytes(() => Drag(100));

        Assert.False(Manager.Fired);
        Assert.True(allocated == 0, $"{allocated} bytes over 100 aiming frames");
    }
}
