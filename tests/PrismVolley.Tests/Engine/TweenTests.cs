/*
 * Exercises position shakes run by the engine's Tweens. A shake adds an offset to an object's
 * position as frames are stepped, and must take that same offset away when it is stopped or its
 * cycle ends. The tests check its bounds, its mixing with other movement, its ending, and its
 * removal once the object is destroyed.
 */
using System.Numerics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class TweenTests
{
    [Fact]
    public void ShakePosition_StaysWithinTheAmount_AndStopAllRestoresThePlace()
    {
        var host = new TestHost();
        var start = new Vector3(0, -300, -1);
        var launcher = host.Engine.CreateObject("launcher", start);
        var amount = new Vector3(4, 6, 0);
        // With repeat the shake goes on past its half-second cycle until StopAll.
        host.Engine.Tweens.ShakePosition(launcher, amount, 0.5f, repeat: true);
        var moved = false;

        for (var i = 0; i < 90; i++)
        {
            host.Step();
            var d = launcher.Transform.Position - start;
            Assert.InRange(MathF.Abs(d.X), 0f, amount.X);
            Assert.InRange(MathF.Abs(d.Y), 0f, amount.Y);
            // The Z amount is 0, so depth must stay exactly as it was, or drawing order could
            // shift.
            Assert.Equal(start.Z, launcher.Transform.Position.Z);
            // Guards against an empty pass: a shake that never moved would satisfy all the range
            // checks.
            moved |= d != Vector3.Zero;
        }
        Assert.True(moved);
        Assert.True(host.Engine.Tweens.IsShaking(launcher));

        host.Engine.Tweens.StopAll(launcher);

        // Compared without a tolerance, so stopping must leave no leftover offset.
        Assert.Equal(start, launcher.Transform.Position);
        Assert.False(host.Engine.Tweens.IsShaking(launcher));
    }

    [Fact]
    public void Shake_ComposesWithOtherMovement()
    {
        var host = new TestHost();
        var obj = host.Engine.CreateObject("moving");
        host.Engine.Tweens.ShakePosition(obj, new Vector3(5, 5, 0), 1f, repeat: true);
        host.Step(5);

        // Moves the object from wherever the shake has put it. Stopping must then subtract the
        // shake's offset, not restore a saved start, which would lose the 100.
        obj.Transform.Position += new Vector3(100, 0, 0);
        host.Step(5);
        host.Engine.Tweens.StopAll(obj);

        // A small tolerance here, because adding and removing offsets around a larger value can
        // leave float rounding.
        Assert.Equal(100f, obj.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, obj.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void OneOffShake_EndsAfterItsCycle_BackWhereItWas()
    {
        var host = new TestHost();
        var obj = host.Engine.CreateObject("once", new Vector3(10, 10, 0));
        host.Engine.Tweens.ShakePosition(obj, new Vector3(5, 5, 0), 0.25f, repeat: false);

        // Enough frames to pass the quarter-second cycle, after which the shake must end without
        // StopAll.
        host.Step(20);

        Assert.False(host.Engine.Tweens.IsShaking(obj));
        Assert.Equal(new Vector3(10, 10, 0), obj.Transform.Position);
    }

    [Fact]
    public void ShakeOfADestroyedObject_IsDropped()
    {
        var host = new TestHost();
        var obj = host.Engine.CreateObject("gone");
        host.Engine.Tweens.ShakePosition(obj, new Vector3(5, 5, 0), 0.5f, repeat: true);
        host.Step();

        host.Engine.Destroy(obj);
        host.Step();

        // StopAll is not called, so the tween list has to drop the entry by itself; otherwise it
        // would keep updating a dead object.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }
}
