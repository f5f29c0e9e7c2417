using BenchmarkDotNet.Running;

namespace PrismVolley.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/PrismVolley.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
