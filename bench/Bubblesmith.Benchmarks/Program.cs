using BenchmarkDotNet.Running;

namespace Bubblesmith.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Bubblesmith.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
