namespace PrismVolley.Desktop.Tests.Support;

/// <summary>What one run of the game host printed and how it ended.</summary>
public sealed record HostResult(int ExitCode, string StdOut, string StdErr)
{
    public IReadOnlyList<string> ErrLines => StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StdOut}\n--- stderr\n{StdErr}";
}
