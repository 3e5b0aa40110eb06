using BenchmarkDotNet.Running;

namespace ChinaHaul.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'` (or pick by name).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
