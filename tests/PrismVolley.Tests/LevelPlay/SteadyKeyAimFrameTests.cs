using System.Numerics;
using PrismVolley.Engine.Input;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>A steady frame of the real level scene, aimed from the keys and the stick with the first level's hint up, allocates nothing.</summary>
public sealed class SteadyKeyAimFrameTests : LevelPlayTest
{
    [Fact]
    public void Key_and_stick_aiming_frames_on_the_real_level_scene_allocate_nothing()
    {
        StartLevel("00112233", "0011223", "22330011");
        var frame = 0;
        void Aim(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Left held for a while, then Right, then the stick leaning one way and the other.
                var phase = frame++ / 20 % 4;
                if (phase == 0) Play.HoldKey(Key.Left); else Play.ReleaseKey(Key.Left);
                if (phase == 1) Play.HoldKey(Key.D); else Play.ReleaseKey(Key.D);
                Play.Stick(phase == 2 ? new Vector2(0.5f, 0.8f) : phase == 3 ? new Vector2(-0.5f, 0.8f) : Vector2.Zero);
                Play.Step();
            }
        }
        Aim(80);

        var allocated = Allocations.FewestBytes(() => Aim(160));

        Assert.False(Manager.Fired);
        Assert.True(allocated == 0, $"{allocated} bytes over 160 aiming frames");
    }
}
