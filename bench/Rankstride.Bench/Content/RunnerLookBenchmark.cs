using BenchmarkDotNet.Attributes;
using Rankstride.Content;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// The per-frame work of the runner's look on the authored level: the stack taking the stumbling torso's
/// drawn turn, and the career panel finding the runner on screen. Both run every late frame tick, so they
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RunnerLookBenchmark
{
    private static readonly GameContent Content = GameContent.Load();

    private GameEngine engine = null!;
    private StackRide ride = null!;
    private ScreenFollow follow = null!;

    [GlobalSetup]
    public void Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Preferences.SetInt(_Reusable.UI.LevelCanvasManager.DISPLAY_START_CANVAS_KEY, -1);
        Content.RegisterScenes(engine, autopilot: false, null);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(5);
        ride = engine.FindObject("StackHolder")!.GetComponent<StackRide>()!;
        follow = engine.FindObject("CareerPanel")!.GetComponent<ScreenFollow>()!;
        engine.FindObject("Player")!.GetComponent<Animator>()!.SetBool(AnimatorParameters.Stumble, true);
        engine.StepFrames(10);
    }

    [Benchmark]
    public void StackRidesTheTorso() => ride.Ride();

    [Benchmark]
    public void PanelFollowsTheRunner() => follow.Follow();
}
