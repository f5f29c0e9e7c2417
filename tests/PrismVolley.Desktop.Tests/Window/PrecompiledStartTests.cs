using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// The game as a build leaves it starts from code compiled ahead: the runtime compiles only what cannot be
/// (calls into SDL and OpenAL, generic code over the game's types), a few hundred methods where a plain build
/// compiles some 3000 before its first frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PrecompiledStartTests
{
    [PrecompiledFact(OpensWindow = true)]
    public void The_first_frame_comes_after_compiling_few_methods()
    {
        Display.Require();
        using var data = new TempFolder();

        var run = HostRun.Start(["--frames", "1", "--mute", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = run.ErrLines.Single(l => l.StartsWith("[debug] Start-up steps", StringComparison.Ordinal));
        var compiled = int.Parse(Regex.Match(line, @" (\d+) methods compiled in \d+ ms").Groups[1].Value);
        Assert.InRange(compiled, 1, 1000);
    }
}
