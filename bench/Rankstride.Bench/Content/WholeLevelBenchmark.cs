using _Reusable.Managers;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Content;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// The first authored level played from its first frame to its end by the autopilot, headless, reported per
/// frame: every pickup, purchase, hit and promotion of a real run, and the completion, with services that
/// keep nothing, as a device's. On a fresh engine, and on a warm one: the same level played once through
/// before, then loaded again from the start, so the engine's own pools have seen a whole level.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class WholeLevelBenchmark
{
    // Past the completion: the level takes about 2,900 frames at 1/60 s.
    private const int Frames = 3300;

    private static readonly GameContent Content = GameContent.Load();

    private GameEngine engine = null!;

    [Params("fresh engine", "warm engine")]
    public string Engine { get; set; } = "fresh engine";

    [GlobalSetup]
    public void CheckTheLevelIsPlayedThrough()
    {
        var counting = Prepare();
        engine.StepFrames(Frames);
        if (!LevelManager.Instance.levelCompleted || counting.HeavyImpacts == 0 || counting.Requests < 10)
        {
            throw new InvalidOperationException(
                $"The autopilot did not play the level through in {Frames} frames ({counting.Requests} haptic requests, {counting.HeavyImpacts} heavy).");
        }
    }

    [IterationSetup]
    public void BootLevel() => Prepare();

    private DeviceServices Prepare()
    {
        var counting = Boot();
        if (Engine == "warm engine")
        {
            engine.StepFrames(Frames);

            // The progress made is forgotten, so the reloaded scene plays the first level again.
            engine.Preferences.DeleteAll();
            engine.Scenes.ReloadActive();
            engine.Step();
        }

        return counting;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayLevel() => engine.StepFrames(Frames);

    private DeviceServices Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        var counting = DeviceServices.Install(engine);
        Content.RegisterScenes(engine, autopilot: true, pilot => pilot.nextLevelDelay = -1f);
        GameContent.LoadFirstScene(engine);

        // The boot scene forwards to the level scene, which is then built; the level's first frame is next.
        engine.StepUntil(() => engine.Scenes.ActiveSceneIndex > 0, 10);
        return counting;
    }
}
