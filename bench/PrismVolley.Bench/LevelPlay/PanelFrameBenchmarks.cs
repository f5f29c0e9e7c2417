using BenchmarkDotNet.Attributes;
using PrismVolley.Engine.Input;

namespace PrismVolley.Bench.LevelPlay;

/// <summary>
/// Frames of the level's panels, per frame (MemoryDiagnoser's bytes are per frame too, which steady play wants at 0):
/// the pause panel sliding in and out, and the win and lose panels opening and animating after the outcome.
/// </summary>
[MemoryDiagnoser]
public class PanelFrameBenchmarks
{
    private const int PanelFrames = 40;
    private const int OutcomeFrames = 90;
    private static readonly InputSnapshot Idle = InputSnapshot.At(LevelPlayRig.ScreenWidth, LevelPlayRig.ScreenHeight, default, false);
    private LevelPlayRig _rig = null!;

    [GlobalSetup(Target = nameof(PauseAndResumeFrame))]
    public void SetupPause()
    {
        _rig = new LevelPlayRig();
        // Once in and out, so the panel's first opening (its pictures, its sound) is behind the measured ones.
        PauseAndResumeFrame();
    }

    /// <summary>P, the panel slides in; P again, it slides out.</summary>
    [Benchmark(OperationsPerInvoke = 2 * PanelFrames)]
    public void PauseAndResumeFrame()
    {
        for (var round = 0; round < 2; round++)
        {
            _rig.Engine.RunFrame(Idle.WithKey(Key.P));
            for (var i = 1; i < PanelFrames; i++) _rig.Engine.RunFrame(Idle);
        }
    }

    [IterationSetup(Target = nameof(WinPanelFrame))]
    public void SetupWin()
    {
        _rig = new LevelPlayRig();
        _rig.Manager.winCallback();
        _rig.Engine.RunFrame(Idle);
    }

    /// <summary>The win panel coming in with its stars, frame by frame.</summary>
    [Benchmark(OperationsPerInvoke = OutcomeFrames)]
    public void WinPanelFrame()
    {
        for (var i = 0; i < OutcomeFrames; i++) _rig.Engine.RunFrame(Idle);
    }

    [IterationSetup(Target = nameof(LosePanelFrame))]
    public void SetupLose()
    {
        _rig = new LevelPlayRig();
        _rig.Manager.loseCallback();
        _rig.Engine.RunFrame(Idle);
    }

    /// <summary>The lose panel coming in, frame by frame.</summary>
    [Benchmark(OperationsPerInvoke = OutcomeFrames)]
    public void LosePanelFrame()
    {
        for (var i = 0; i < OutcomeFrames; i++) _rig.Engine.RunFrame(Idle);
    }
}
