using System.Globalization;
using BenchmarkDotNet.Running;

namespace Bubblesmith.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Bubblesmith.Benchmarks -- --filter '*'
    // dotnet run -c Release --project bench/Bubblesmith.Benchmarks -- probe 96 20
    public static void Main(string[] args)
    {
        if (args is ["probe", .. var rest])
        {
            int toys = rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 96;
            int levels = rest.Length > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 20;
            LevelStartProbe.Run(toys, levels);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
