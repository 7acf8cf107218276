using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// One frame of a track in play: the player ticking its meter and title, a camera following, and the
/// pickups and obstacles of a level spinning and bobbing. The frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TrackStepBenchmark
{
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        TrackScene.Load(engine);
    }

    [Benchmark]
    public void Step() => engine.Step(GameEngine.FixedTimeStep);
}
