using System.Numerics;
using BenchmarkDotNet.Attributes;
using PrismVolley.Engine.Input;

namespace PrismVolley.Bench.LevelPlay;

/// <summary>
/// Level play without drawing: a frame of the demo player's game (fps = 1e9 / mean ns), a frame of
/// aiming (the finger dragging above the band) and a frame of a shot in flight.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayFrameBenchmarks
{
    /// <summary>Frames of one iteration of the demo's game: each starts a fresh level, so the demo is always playing.</summary>
    public const int DemoFrames = 400;
    private const int MinimumShots = 5;
    // A mid-campaign level the demo plays for hundreds of frames before its first outcome.
    private const int DemoLevel = 21;
    // Played before the measured frames: the level is still far from its outcome after both.
    private const int WarmFrames = 100;
    private int _lastShots;
    private int _fired;
    private int _frames;

    private LevelPlayRig _demoRig = null!;
    private DemoPlayer _demo = null!;
    private LevelPlayRig _aimRig = null!;
    private LevelPlayRig _flightRig = null!;
    private Vector3 _launcher;
    private bool _left;

    // A long run drifts into a state where the demo has stopped shooting, and then times an idle screen: every
    // iteration starts a fresh level instead, and fails if the demo fired too few shots to call it play.
    [IterationSetup(Target = nameof(DemoPlayFrame))]
    public void SetupDemo()
    {
        _demoRig = new LevelPlayRig(DemoLevel);
        _demo = new DemoPlayer();
        // The level's first shots and pops fill the pools of bubbles, bursts and sounds; steady play follows.
        for (var i = 0; i < WarmFrames; i++) DemoFrame();
        _lastShots = BubbleManager.istance?.ShotsTaken ?? 0;
        _fired = 0;
        _frames = 0;
    }

    [IterationCleanup(Target = nameof(DemoPlayFrame))]
    public void CheckItWasPlay()
    {
        // The jitting stage runs one frame between the same setup and cleanup: too short to call it idle.
        if (_frames < DemoFrames) return;
        if (_fired < MinimumShots)
            throw new InvalidOperationException($"the demo fired {_fired} shots in {_frames} frames: that is not play");
    }

    [GlobalSetup(Target = nameof(AimingFrame))]
    public void SetupAiming()
    {
        _aimRig = new LevelPlayRig();
        _aimRig.Step(LevelPlayRig.Screen(-40f, 100f), true, 2);
    }

    [GlobalSetup(Target = nameof(FlightFrame))]
    public void SetupFlight()
    {
        _flightRig = new LevelPlayRig();
        _launcher = BubbleManager.GetShooterPosition();
        // Fire straight up the middle; the benchmark keeps the shot low so it never parks.
        _flightRig.Step(LevelPlayRig.Screen(0f, 100f), true, 2);
        _flightRig.Step(LevelPlayRig.Screen(0f, 100f), false);
    }

    [Benchmark]
    [InvocationCount(DemoFrames)]
    public void DemoPlayFrame()
    {
        DemoFrame();
        _frames++;
        // The counter starts again with each level the demo moves on to.
        var shots = BubbleManager.istance?.ShotsTaken ?? 0;
        if (shots == _lastShots) return;
        _fired += shots > _lastShots ? shots - _lastShots : shots;
        _lastShots = shots;
    }

    private void DemoFrame() =>
        _demoRig.Engine.RunFrame(_demo.NextFrame(_demoRig.Engine,
            InputSnapshot.At(LevelPlayRig.ScreenWidth, LevelPlayRig.ScreenHeight, default, false)));

    [Benchmark]
    public void AimingFrame()
    {
        _left = !_left;
        _aimRig.Step(LevelPlayRig.Screen(_left ? -40f : 40f, 100f), true);
    }

    [Benchmark]
    public void FlightFrame()
    {
        var shot = _flightRig.Manager.Shooter.Transform;
        // Below the lowest row a level can hold, so the shot never touches the board.
        if (shot.Position.Y > -200f) shot.Position = _launcher;
        _flightRig.Step(LevelPlayRig.Screen(0f, 100f), false);
    }
}
