using BenchmarkDotNet.Attributes;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Arcade;

/// <summary>
/// A steady arcade frame without drawing: the board slides one step (every bubble re-placed and passed to the
/// loss test) while the finger drags and the aim line is cast again. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ArcadeFrameBenchmarks
{
    // Below every row the board can reach, so the game never ends; a descent step every frame.
    private static readonly ArcadeTuning Sliding = ArcadeScene.Designer with
    {
        EndLineY = -5000f,
        LevelColors = [new ArcadeManager.ColorByScore(100000, 5, 0.001f)],
    };

    private const int FramesPerIteration = 200;

    private ArcadeRig _rig = null!;
    private bool _left;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ArcadeRig(Sliding);
        _rig.Step(ArcadeRig.Screen(0f, 150f), true, 2);
    }

    // A rebuild makes new bubbles (not a steady frame): start each iteration just after one.
    [IterationSetup]
    public void StartAfterRebuild()
    {
        var manager = _rig.Manager;
        for (var i = 0; i < 400 && manager.DescentSteps != 1; i++) _rig.Step(ArcadeRig.Screen(0f, 150f), true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void SlidingAimingFrame()
    {
        for (var i = 0; i < FramesPerIteration; i++)
        {
            _left = !_left;
            _rig.Step(ArcadeRig.Screen(_left ? -30f : 30f, 150f), true);
        }
    }
}
