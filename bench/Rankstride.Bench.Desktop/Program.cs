using BenchmarkDotNet.Running;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// Drawing benchmarks; they open a real window, so run them under a virtual screen:
/// <c>xvfb-run -a -s '-screen 0 1024x1024x24' dotnet run -c Release --project bench/Rankstride.Bench.Desktop -- --filter '*'</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
