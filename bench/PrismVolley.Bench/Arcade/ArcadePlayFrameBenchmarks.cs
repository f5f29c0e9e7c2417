using BenchmarkDotNet.Attributes;
using PrismVolley.Engine.Input;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Arcade;

/// <summary>
/// A frame of the built-in player's arcade game with the shipped values, without drawing: shots, pops, drops,
/// the score and the slow descent. Each iteration starts a fresh game and fails if the player fired too few
/// shots to call it play.
/// </summary>
[MemoryDiagnoser]
public class ArcadePlayFrameBenchmarks
{
    public const int DemoFrames = 400;
    private const int MinimumShots = 5;

    private ArcadeRig _rig = null!;
    private DemoPlayer _demo = null!;
    private int _startShots;
    private int _frames;

    [IterationSetup]
    public void StartGame()
    {
        _rig = new ArcadeRig(ArcadeScene.Designer);
        _demo = new DemoPlayer();
        // Past the first frames, where the pools of bubbles, bursts and sounds are first filled.
        for (var i = 0; i < DemoFrames; i++) Frame();
        _startShots = _rig.Manager.ShotsTaken;
        _frames = 0;
    }

    [IterationCleanup]
    public void CheckItWasPlay()
    {
        // The jitting stage runs one frame between the same setup and cleanup: too short to call it idle.
        if (_frames < DemoFrames) return;
        var fired = _rig.Manager.ShotsTaken - _startShots;
        if (fired < MinimumShots || _rig.Manager.isLose)
            throw new InvalidOperationException($"the player fired {fired} shots in {_frames} frames (lost: {_rig.Manager.isLose}): that is not play");
    }

    [Benchmark]
    [InvocationCount(DemoFrames)]
    public void ArcadePlayFrame()
    {
        Frame();
        _frames++;
    }

    private void Frame() =>
        _rig.Engine.RunFrame(_demo.NextFrame(_rig.Engine, InputSnapshot.At(ArcadeRig.ScreenWidth, ArcadeRig.ScreenHeight, default, false)));
}
