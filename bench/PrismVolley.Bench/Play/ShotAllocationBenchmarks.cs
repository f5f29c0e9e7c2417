using BenchmarkDotNet.Attributes;
using PrismVolley.Bench.Arcade;
using PrismVolley.Bench.LevelPlay;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Play;

/// <summary>
/// What one shot costs, from the press to the next launcher bubble: aiming, flight, parking, the searches,
/// the removals and the new bubbles. Each iteration starts a fresh scene and fires the same six shots.
/// </summary>
[MemoryDiagnoser]
public class ShotAllocationBenchmarks
{
    private const int Shots = 6;
    private static readonly float[] Aims = [-60f, 60f, 0f, -120f, 120f, -20f];

    // A board that stands still, so only the shots are measured.
    private static readonly ArcadeTuning StillBoard = ArcadeScene.Designer with
    {
        LevelColors = [new ArcadeManager.ColorByScore(100000, 4, 1000f)],
    };

    private LevelPlayRig _level = null!;
    private ArcadeRig _arcade = null!;

    [GlobalSetup(Target = nameof(LevelShot))]
    public void SetupLevel() => _level = new LevelPlayRig();

    [GlobalSetup(Target = nameof(ArcadeShot))]
    public void SetupArcade() => _arcade = new ArcadeRig(StillBoard);

    [IterationSetup(Target = nameof(LevelShot))]
    public void RestartLevel()
    {
        _level.Engine.Scenes.LoadImmediately(MainPlayScene.Name);
        _level.Step(default, false, 3);
    }

    [IterationSetup(Target = nameof(ArcadeShot))]
    public void RestartArcade()
    {
        _arcade.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
        _arcade.Step(default, false, 3);
    }

    [Benchmark(OperationsPerInvoke = Shots)]
    public void LevelShot()
    {
        for (var i = 0; i < Shots; i++)
        {
            var x = Aims[i];
            _level.Step(LevelPlayRig.Screen(x * 0.5f, 100f), true, 2);
            _level.Step(LevelPlayRig.Screen(x, 200f), true);
            _level.Step(LevelPlayRig.Screen(x, 200f), false);
            for (var f = 0; f < 120 && _level.Manager.Fired; f++) _level.Step(default, false);
        }
    }

    [Benchmark(OperationsPerInvoke = Shots)]
    public void ArcadeShot()
    {
        for (var i = 0; i < Shots; i++)
        {
            var x = Aims[i];
            _arcade.Step(ArcadeRig.Screen(x * 0.5f, 100f), true, 2);
            _arcade.Step(ArcadeRig.Screen(x, 200f), true);
            _arcade.Step(ArcadeRig.Screen(x, 200f), false);
            for (var f = 0; f < 120 && _arcade.Manager.Fired; f++) _arcade.Step(default, false);
        }
    }
}
