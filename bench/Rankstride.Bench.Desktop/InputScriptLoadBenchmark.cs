using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Rankstride.Desktop.Input;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// Loading a long recorded script (a move every frame for an hour and more, 4 MB): the whole text read
/// first and then parsed, as scripts were read before, beside the load through the file door, which reads
/// the bytes and parses them line by line. Opens no window.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class InputScriptLoadBenchmark
{
    private string path = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(Path.GetTempPath(), "rankstride-bench-script.txt");
        var text = new StringBuilder();
        for (int frame = 1; text.Length < 4 * 1024 * 1024; frame++)
        {
            text.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" move 0.5 0.25\n");
        }

        File.WriteAllText(path, text.ToString());
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(path);

    [Benchmark(Baseline = true)]
    public int WholeTextThenParse() => InputScript.Parse(File.ReadAllText(path), path).Events.Count;

    [Benchmark]
    public int ThroughTheDoor() => InputScript.Load(path).Events.Count;
}
