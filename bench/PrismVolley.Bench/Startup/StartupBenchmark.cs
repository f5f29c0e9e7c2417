using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace PrismVolley.Bench.Startup;

/// <summary>
/// Time from starting the process to the first drawn frame: the game window against an empty MonoGame window,
/// both started as child processes in the same run. Needs a display (xvfb-run -a).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
[MedianColumn, MinColumn, MaxColumn]
public class StartupBenchmark
{
    private readonly FirstFrameWatch _watch = new();
    private string _game = "";
    private string _emptyWindow = "";
    private string _dataDir = "";

    /// <summary>Both programs are built the same way each time.</summary>
    [Params(StartupForm.Jit, StartupForm.ReadyToRun, StartupForm.NativeAot)]
    public StartupForm Form { get; set; }

    [GlobalSetup]
    public void Build()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the start-up benchmark opens windows: run it under xvfb-run -a");
        (_game, _emptyWindow) = StartupPrograms.Build(Form);
        _dataDir = Directory.CreateTempSubdirectory("prism-volley-startup-").FullName;
    }

    [Benchmark(Baseline = true)]
    public void EmptyMonoGameWindow() => _watch.StartAndWait(_emptyWindow, []);

    [Benchmark]
    public void GameWindow() => _watch.StartAndWait(_game, ["--frames", "2", "--data-dir", _dataDir, "--verbose"]);

    [IterationCleanup]
    public void LetItQuit() => _watch.WaitForExit();

    [GlobalCleanup]
    public void RemoveData()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
