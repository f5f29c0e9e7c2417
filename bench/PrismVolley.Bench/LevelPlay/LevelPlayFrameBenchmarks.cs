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
    /// <summary>Frames of one iteration of the demo's game: each starts a fresh level, which is still in play at the end.</summary>
    public const int DemoFrames = 400;

    private LevelPlayRig _demoRig = null!;
    private DemoPlayer _demo = null!;
    private LevelPlayRig _aimRig = null!;
    private LevelPlayRig _flightRig = null!;
    private Vector3 _launcher;
    private bool _left;

    // A won or lost level is an idle screen, not play: every iteration plays the first frames of a fresh level,
    // and says so if the demo stopped shooting before its end.
    [IterationSetup(Target = nameof(DemoPlayFrame))]
    public void SetupDemo()
    {
        _demoRig = new LevelPlayRig();
        _demo = new DemoPlayer();
    }

    [IterationCleanup(Target = nameof(DemoPlayFrame))]
    public void CheckStillPlaying()
    {
        if (!Lumidor.Utils.gamerun) throw new InvalidOperationException($"the level ended within {DemoFrames} frames: the benchmark timed an idle screen");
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
    public void DemoPlayFrame() =>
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
