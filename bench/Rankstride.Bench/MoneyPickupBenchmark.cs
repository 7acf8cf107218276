using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// The player collecting the track's money pieces one after the other, each brought onto it and given the
/// frames to fly onto the stack and land. Reported per piece. Nothing is spawned; what it allocates is the
/// stack's lists growing to the level's size (and the recording haptics keeping every request).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class MoneyPickupBenchmark
{
    private const int FramesPerPiece = 20;

    private GameEngine engine = null!;
    private SceneObject player = null!;
    private List<SceneObject> money = null!;

    [IterationSetup]
    public void Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        (player, money) = TrackScene.Load(engine);
    }

    [Benchmark(OperationsPerInvoke = TrackScene.MoneyPieces)]
    public void CollectPiece()
    {
        for (int i = 0; i < money.Count; i++)
        {
            money[i].Transform.Position = player.Transform.Position;
            engine.StepFrames(FramesPerPiece);
        }
    }
}
