using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Content;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// Six seconds of the first authored level played by the autopilot from the moment a door's sequence hands the
/// run to its path: the path's dad walking beside it and throwing every 1.83 s, the runner collecting what he
/// throws among the path's own pickups and gates. Reported per frame, headless: with the dads not throwing,
/// throwing as authored, and throwing from pools warmed with a copy for every throw of the path (a thrown copy
/// stays on the track as a pickup, so none goes back to its pool while the path lasts). The services keep
/// nothing, as a device's.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class AuthoredPathBenchmark
{
    private const int Frames = 360;

    // The longest path takes under 13 s at the path speed: seven throws, with room to spare.
    private const int ThrowsPerPath = 12;

    private static readonly GameContent Content = GameContent.Load();

    private GameEngine engine = null!;

    [Params("walk", "throw", "throw from a warm pool")]
    public string Dads { get; set; } = "throw";

    [IterationSetup]
    public void Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        DeviceServices.Install(engine);
        Content.RegisterScenes(engine, autopilot: true, pilot => pilot.nextLevelDelay = -1f);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(2);

        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var objects = new List<SceneObject>();
        engine.Scenes.ActiveScene.CollectObjects(objects);
        foreach (var obj in objects)
        {
            if (obj.GetComponent<DadScript>() is { } dad)
            {
                dad.moveAround = Dads != "walk";
            }
        }

        if (Dads == "throw from a warm pool")
        {
            foreach (var template in gm.Money)
            {
                template.PrewarmCopies(ThrowsPerPath);
            }
        }

        if (!engine.StepUntil(() => (gm.RightrotateClamp || gm.LeftrotateClamp) && gm.forwardBool, 6000))
        {
            throw new InvalidOperationException("The autopilot never reached a path after the doors.");
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PathFrame() => engine.StepFrames(Frames);
}
