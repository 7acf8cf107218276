using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Content;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// Twenty seconds of the first authored level played by the autopilot, headless: every component of a
/// real level scene ticking, the runner collecting, buying and dodging. Reported per frame. Effect copies
/// come from their templates' pools, so what is left is the recording haptics keeping every request and
/// the first uses of a run (see <see cref="WholeLevelBenchmark"/> for the level played through).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class AuthoredLevelBenchmark
{
    private const int Frames = 1200;

    private static readonly GameContent Content = GameContent.Load();

    private GameEngine engine = null!;

    [IterationSetup]
    public void Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        Content.RegisterScenes(engine, autopilot: true, pilot => pilot.nextLevelDelay = -1f);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(60);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayFrame() => engine.StepFrames(Frames);
}
