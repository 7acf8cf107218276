using BenchmarkDotNet.Attributes;
using Rankstride.Content;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// What "Next" costs before the next level shows: the level scene requested, then the frame that replaces the
/// old scene, builds the new one and runs its first hooks (the game manager activating the level played),
/// headless. "played root" is the game as it is: only the root the level shows is built. "every root" builds
/// the other seven in the same operation, as every level scene once did, for the comparison.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelLoadBenchmark
{
    private const string PlayedRoot = "played root";
    private const string EveryRoot = "every root";

    private static readonly GameContent Content = GameContent.Load();

    private GameEngine engine = null!;

    [Params(EveryRoot, PlayedRoot)]
    public string Roots { get; set; } = PlayedRoot;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        DeviceServices.Install(engine);
        Content.RegisterScenes(engine);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(10);
        if (engine.Scenes.ActiveSceneIndex <= 0)
        {
            throw new InvalidOperationException("The boot scene did not forward to a level scene.");
        }
    }

    [Benchmark]
    public void LoadToFirstFrame()
    {
        engine.Scenes.ReloadActive();
        engine.Step();
        if (Roots == EveryRoot)
        {
            engine.Scenes.ActiveScene.BuildAllContent();
        }
    }
}
