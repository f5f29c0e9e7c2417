using BenchmarkDotNet.Attributes;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Arcade;

/// <summary>
/// The arcade frame that rebuilds the slid board (every bubble re-indexed, the freed top rows filled): the
/// costliest frame of arcade play. Each iteration slides the board to the step before a rebuild, then measures
/// that one frame.
/// </summary>
[MemoryDiagnoser]
public class ArcadeRebuildBenchmarks
{
    private static readonly ArcadeTuning Sliding = ArcadeScene.Designer with
    {
        EndLineY = -5000f,
        LevelColors = [new ArcadeManager.ColorByScore(100000, 5, 0.001f)],
    };

    private ArcadeRig _rig = null!;

    [GlobalSetup]
    public void Setup() => _rig = new ArcadeRig(Sliding);

    [IterationSetup]
    public void SlideToTheRebuild()
    {
        var manager = _rig.Manager;
        var rebuildAt = 3 * ArcadeManager.StepsPerRow * 2;
        // A whole even number of rows past a quarter of the rectangle: the third pair of rows with the defaults.
        for (var i = 0; i < 1000 && manager.DescentSteps != rebuildAt - 1; i++) _rig.Step(ArcadeRig.Screen(0f, 150f), true);
    }

    [Benchmark]
    public void RebuildFrame() => _rig.Step(ArcadeRig.Screen(0f, 150f), true);
}
