/*
 * Lets bubbles fall frame by frame and compares where they are with figures worked by hand, then
 * checks how a fall ends: at the lower limit, at the side walls, while paused, faded out or back
 * in a pool. Most tests build the fall through Attach; those that need a Bubble, a renderer or a
 * pool put the object together themselves. Fields must be set before the first step, because
 * gravity and launch speed are taken when the fall starts, while the limit is still read
 * afterwards.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Effects;

/// <summary>The fall runs on the engine's fixed 1/60 s frame; every figure below follows from the motion rule
/// d = v·dt + 17·g·dt², then v += g·dt, worked by hand.</summary>
public sealed class FallEffectTests
{
    private const float BoardBottom = -354.3576f;
    private readonly TestHost _host = new();

    [Fact]
    public void ADroppedBubble_FallsFasterEachFrame()
    {
        var fall = Attach(new Vector3(10f, 200f, -1f), gravity: 1500f, speed: 0f, angle: 0f, lowerLimit: BoardBottom);

        // 17·1500/3600 = 7.08333 each frame from gravity, plus v·dt with v = 0, −25, −50 (1500/60 per frame):
        // frame 1: −7.08333; frame 2: −25/60 − 7.08333 = −7.5; frame 3: −50/60 − 7.08333 = −7.91667.
        var steps = new[] { -7.08333f, -7.5f, -7.91667f };
        // Adds up the hand-worked steps, so the expected heights are 192.91667, 185.41667 and
        // 177.5.
        var y = 200f;
        foreach (var dy in steps)
        {
            _host.Step();
            y += dy;
            Assert.Equal(y, fall.Transform.Position.Y, 1e-3f);
        }

        // −22.5 in all; x and depth never change in a straight drop.
        Assert.Equal(177.5f, fall.Transform.Position.Y, 1e-3f);
        Assert.Equal(10f, fall.Transform.Position.X);
        Assert.Equal(-1f, fall.Transform.Position.Z);
    }

    [Theory]
    // Default gravity 5, speed 100: cos 15° = 0.965926, sin 15° = 0.258819. Frame 1 moves 96.5926/60 = 1.60988 across
    // and 25.8819/60 − 17·5/3600 = 0.431365 − 0.023611 = 0.407754 up.
    [InlineData(15f, 1.60988f)]
    [InlineData(165f, -1.60988f)]
    public void AThrownBubble_FirstRisesToItsSide_ThenFalls(float angle, float dx)
    {
        // The limit lies far below, so it cannot end the fall during the 480 steps taken here.
        var fall = Attach(Vector3.Zero, gravity: 5f, speed: 100f, angle: angle, lowerLimit: -10000f);

        _host.Step();
        Assert.Equal(dx, fall.Transform.Position.X, 1e-3f);
        Assert.Equal(0.407754f, fall.Transform.Position.Y, 1e-4f);

        // The upward 25.88 u/s is spent after 25.88 / 5 = 5.2 s (311 frames); by 8 s it is well on the way down.
        _host.Step(479);
        var before = fall.Transform.Position.Y;
        _host.Step();
        Assert.True(fall.Transform.Position.Y < before);
    }

    [Fact]
    public void UnchangedDefaults_DriftRightAt10PerSecond_AndGoAtZero()
    {
        // Passing null keeps the effect's own values. The figures below need a speed of 10 at
        // angle 0 (10/60 = 0.16667 across per frame) and a limit of 0.
        var fall = Attach(new Vector3(0f, 0.05f, 0f), null, null, null, null);

        // Gravity 5: −0.023611 per frame from 17·5/3600, plus v·dt with v = 0, −5/60, −10/60:
        // y = 0.05 → 0.026389 → 0.001389 → −0.025, so the third frame reaches the limit 0.
        _host.Step();
        Assert.Equal(0.1666667f, fall.Transform.Position.X, 1e-4f);
        Assert.Equal(0.026389f, fall.Transform.Position.Y, 1e-4f);
        _host.Step();
        Assert.True(fall.IsAlive());
        Assert.Equal(0.001389f, fall.Transform.Position.Y, 1e-4f);
        _host.Step();
        // The move comes before the limit check, so the last position is past the limit, and it
        // can still be read after the object is destroyed.
        Assert.False(fall.IsAlive());
        Assert.Equal(-0.025f, fall.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void ABubbleAlreadyBelowTheBoard_MovesOnce_AndIsDestroyed()
    {
        var fall = Attach(new Vector3(0f, -400f, -1f), gravity: 1500f, speed: 0f, angle: 0f, lowerLimit: BoardBottom);

        _host.Step();

        // Starting below the limit does not skip the first move: −400 − 7.08333 = −407.08333, and
        // only then is the bubble removed.
        Assert.False(fall.SceneObject.IsAlive());
        Assert.Equal(-407.08333f, fall.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void AFallFromTheTopRow_EndsBelowTheBoard_WithTheWholeBubble()
    {
        var bubble = _host.Engine.CreateObject("bubble", new Vector3(-189f, 327.3576f, -1f));
        var colour = bubble.Add<Bubble>();
        var fall = bubble.Add<FallEffect>();
        fall.gravity = 1500f;
        // With no launch speed the angle has no effect, so it is left at its default.
        fall.initialVelocity = 0f;
        fall.lowerLimit = BoardBottom;

        // 681.7 units to fall: after n frames the drop is 7.08333·n + (25/60)·n(n−1)/2, first passes 681.7 at n = 44 (680.8 at 43).
        _host.StepUntil(() => !bubble.IsAlive(), 50);

        // The fall destroys the object it sits on, so the Bubble added beside it goes too.
        Assert.False(colour.IsAlive());
        Assert.True(bubble.Transform.Position.Y <= BoardBottom);
    }

    [Fact]
    public void WhilePaused_TheBubbleHangsStill_ButTheLimitIsStillChecked()
    {
        // Given an upward speed of 150, this bubble would visibly move on any frame with time in
        // it.
        var hanging = Attach(new Vector3(0f, 100f, -1f), gravity: 1500f, speed: 150f, angle: 90f, lowerLimit: BoardBottom);
        var below = Attach(new Vector3(0f, -360f, -1f), gravity: 1500f, speed: 0f, angle: 0f, lowerLimit: BoardBottom);
        // With dt = 0 each term of the motion rule is zero, so neither bubble moves. The second is
        // removed because −360 is already below the limit, which needs no motion to be noticed.
        _host.Engine.Time.TimeScale = 0f;

        _host.Step(5);

        Assert.Equal(new Vector3(0f, 100f, -1f), hanging.Transform.Position);
        Assert.True(hanging.IsAlive());
        Assert.False(below.IsAlive());
    }

    [Fact]
    public void FieldsChangedAfterTheStart_OnlyTheLimitCounts()
    {
        var fall = Attach(new Vector3(0f, 0f, -1f), gravity: 1500f, speed: 0f, angle: 0f, lowerLimit: -1000f);
        // This step starts the fall, which fixes its gravity and launch speed; the writes below
        // therefore come too late, except for the limit.
        _host.Step();
        fall.gravity = 0f;
        fall.initialVelocity = 1000f;
        fall.lowerLimit = 0f;

        _host.Step();

        // The second frame still follows gravity 1500 (−7.5), and the raised limit now catches it.
        Assert.Equal(-14.58333f, fall.Transform.Position.Y, 1e-3f);
        Assert.False(fall.IsAlive());
    }

    /// <summary>
    /// At 200 units a second and 15° a bubble moves about 3.2 units across per frame. From 170 it
    /// meets the limit of 189 in about 6 frames; from 0 it gets only some 142 units across before
    /// the bottom, so it never reaches the wall.
    /// </summary>
    [Theory]
    [InlineData(170f, 15f)]
    [InlineData(-170f, 165f)]
    [InlineData(0f, 15f)]
    public void AThrownBubble_StaysInsideTheWell_GlancingBackOffTheWall(float x, float angle)
    {
        var fall = Attach(new Vector3(x, 300f, -1f), gravity: 1500f, speed: 200f, angle: angle, lowerLimit: BoardBottom);
        var limit = FallEffect.SideLimit;
        // Keeps the largest distance from the centre over all frames, so an overshoot that is
        // corrected a frame later would still be caught.
        var widest = 0f;
        var lastX = x;

        while (fall.IsAlive())
        {
            _host.Step();
            lastX = fall.Transform.Position.X;
            widest = MathF.Max(widest, MathF.Abs(lastX));
        }

        Assert.Equal(189f, limit, 1e-3f);
        Assert.True(widest <= limit + 1e-3f, $"the bubble flew out to x = {widest}");
        // Thrown at the wall, it comes back off it rather than sliding down its face.
        if (MathF.Abs(x) > 100f) Assert.True(MathF.Abs(lastX) < limit - 1f, $"it ended on the wall at x = {lastX}");
    }

    [Fact]
    public void AFallingBubble_IsDrawnBehindTheWallsAndTheLauncher_AndMeltsAwayNearTheBottom()
    {
        var obj = _host.Engine.CreateObject("bubble", new Vector3(0f, 0f, -1f));
        var renderer = obj.Add<PrismVolley.Engine.Rendering.SpriteRenderer>();
        // Starts at a resting bubble's order, so the order checked at the end must have been set
        // by the fall.
        renderer.SortingOrder = PlayBoardContent.BubbleOrder;
        var fall = obj.Add<FallEffect>();
        fall.gravity = 1500f;
        fall.initialVelocity = 0f;
        fall.lowerLimit = BoardBottom;

        var alphas = new List<(float Y, float A)>();
        while (obj.IsAlive())
        {
            _host.Step();
            alphas.Add((obj.Transform.Position.Y, renderer.Color.A));
        }

        Assert.Equal(FallEffect.BehindWallsOrder, renderer.SortingOrder);
        // InRange includes its ends, so the + 1 and − 1 require an order strictly between the well
        // and the walls.
        Assert.InRange(FallEffect.BehindWallsOrder, PlayBoardContent.WellOrder + 1, PlayBoardContent.WallOrder - 1);
        Assert.True(FallEffect.BehindWallsOrder < PlayBoardContent.CannonOrder);
        Assert.All(alphas.Where(a => a.Y >= BoardBottom + FallEffect.FadeHeight), a => Assert.Equal(1f, a.A));
        // The fade covers the band of FadeHeight above the limit. The last frame, at or below the
        // limit, is left out.
        var fading = alphas.Where(a => a.Y < BoardBottom + FallEffect.FadeHeight && a.Y > BoardBottom).Select(a => a.A).ToList();
        Assert.NotEmpty(fading);
        Assert.All(fading, a => Assert.InRange(a, 0f, 0.999f));
        // The bubble is lower on each frame, so its alpha must drop strictly from one frame to the
        // next.
        for (var i = 1; i < fading.Count; i++) Assert.True(fading[i] < fading[i - 1]);
    }

    /// <summary>
    /// Makes the object and sets only the values given. It takes no step, so the values are in
    /// place before the fall starts.
    /// </summary>
    private FallEffect Attach(Vector3 at, float? gravity, float? speed, float? angle, float? lowerLimit)
    {
        var fall = _host.Engine.CreateObject("bubble", at).Add<FallEffect>();
        if (gravity is { } g) fall.gravity = g;
        if (speed is { } s) fall.initialVelocity = s;
        if (angle is { } a) fall.initialAngle = a;
        if (lowerLimit is { } l) fall.lowerLimit = l;
        return fall;
    }

    [Fact]
    public void A_bubble_made_with_its_fall_held_hangs_still_then_falls_as_a_new_fall_would_and_goes_back_to_its_pool()
    {
        var pool = new BubblePool();
        var obj = _host.Engine.CreateObject("bubble", new Vector3(10f, 200f, -1f));
        var bubble = obj.Add<Bubble>();
        bubble.Pool = pool;
        var fall = obj.Add(new FallEffect());
        // Held before the first step, the effect is on the bubble but does not move it until
        // Launch.
        fall.Hold();
        _host.Step(3);
        Assert.Equal(200f, obj.Transform.Position.Y);
        Assert.False(fall.IsFalling);

        // Launch must reuse the effect already there instead of adding a second one. It also
        // supplies the gravity, as the test sets none and still expects steps of 7.08333 and 7.5.
        Assert.Same(fall, BubbleFall.Launch(bubble, 0, 1, matched: false, BoardBottom, _host.Engine.Random));
        Assert.Equal(200f, obj.Transform.Position.Y);
        // The same first steps as a fall just attached: −7.08333, then −7.5.
        _host.Step();
        Assert.Equal(192.91667f, obj.Transform.Position.Y, 1e-3f);
        _host.Step();
        Assert.Equal(185.41667f, obj.Transform.Position.Y, 1e-3f);

        // The limit is passed after about 38 frames in all. A bubble with a pool is then switched
        // off and handed back instead of destroyed, which Take confirms by returning this same
        // one.
        _host.StepUntil(() => !obj.ActiveSelf, 60);
        Assert.True(obj.IsAlive());
        Assert.False(fall.IsFalling);
        Assert.Same(bubble, pool.Take());
    }
}
