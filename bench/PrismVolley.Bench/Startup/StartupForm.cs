namespace PrismVolley.Bench.Startup;

/// <summary>How the programs are built: as `dotnet run` runs them, or published as the game may ship.</summary>
public enum StartupForm
{
    /// <summary>
    /// `dotnet build` output run by `dotnet`: the game's build is compiled ahead for this machine (ReadyToRun), the
    /// empty window's, as MonoGame's own projects build, is compiled as it is first called.
    /// </summary>
    Jit,

    /// <summary>Published self-contained with the code compiled ahead where it can be (ReadyToRun).</summary>
    ReadyToRun,

    /// <summary>Published compiled ahead of time into one native program (NativeAOT): the shipped form.</summary>
    NativeAot,
}
