using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Content;
using Rankstride.Content.Assembly;
using Rankstride.Content.Editing;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// What one change in the level editor costs: the number rewritten in the text and the whole level data
/// checked again (<see cref="ChangeAndCheck"/>), beside the same check of the data alone as --watch runs it
/// on a saved file (<see cref="CheckOnly"/>); and the editor's scene of the layout built again, as every
/// half-unit step of a drag does (<see cref="BuildLayoutScene"/>).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 5)]
public class LayoutEditBenchmark
{
    private const string Layout = "meadow";

    private static readonly Dictionary<string, string> Files = ReadFiles();

    private LayoutDocument document = null!;
    private LayoutPreview preview = null!;
    private GameEngine engine = null!;
    private int entry;
    private float x;

    [GlobalSetup]
    public void Open()
    {
        document = LayoutDocument.FromTexts(Path.GetTempPath(), Layout, Files);
        entry = 1;
        x = document.EntryAt(entry)!.X;
        preview = new LayoutPreview(document.Content.Definition, "day");
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Scenes.Register("editor", scene => preview.Build(scene, document.Layout!));
    }

    [Benchmark(Baseline = true)]
    public int CheckOnly() => GameContent.FromFiles(Files).Faults.Count;

    [Benchmark]
    public int ChangeAndCheck()
    {
        x = x == 0f ? 0.5f : 0f;
        document.SetNumber(entry, "x", x);
        return document.Faults.Count;
    }

    [Benchmark]
    public void BuildLayoutScene()
    {
        engine.Scenes.Load("editor");
        engine.Step();
    }

    private static Dictionary<string, string> ReadFiles()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(ContentFiles.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(ContentFiles.DefaultFolder, path).Replace('\\', '/')] = File.ReadAllText(path);
        }

        return files;
    }
}
