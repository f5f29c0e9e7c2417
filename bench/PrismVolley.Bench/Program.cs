using BenchmarkDotNet.Running;

namespace PrismVolley.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/PrismVolley.Bench -- --filter '*' --job short
    // Add --inProcess to measure the assembly already built (no per-job rebuild of the whole solution).
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
