using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Content;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Launch;
using Rankstride.Engine;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// The program's frame loop headless on the first authored level, the runner steered from side to side:
/// by the Left/Right keys (the baseline) and by the gamepad's stick through the same pointer path. No
/// window: only the loop, the tick-fed steering and the engine's step. Reported per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class SteeringFrameBenchmarks
{
    private const int Frames = 600;

    private static readonly GameContent Content = GameContent.Load();

    private GameEngine engine = null!;
    private FrameLoop loop = null!;

    [IterationSetup]
    public void Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        Content.RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        loop = new FrameLoop(engine, null, keySteering: true, pauseByFocus: false);
        for (int i = 0; i < 60; i++)
        {
            loop.Run(GameEngine.FixedTimeStep, focused: true);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "keys steer")]
    public void KeysSteer()
    {
        for (int i = 0; i < Frames; i++)
        {
            // Half a second each way.
            bool right = (i / 30) % 2 == 0;
            engine.Input.SetKeyHeld(Key.Right, right);
            engine.Input.SetKeyHeld(Key.Left, !right);
            loop.Run(GameEngine.FixedTimeStep, focused: true);
        }
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "pad stick steers")]
    public void PadSteers()
    {
        loop.Pad.SetConnected(true);
        for (int i = 0; i < Frames; i++)
        {
            loop.Pad.SetStick((i / 30) % 2 == 0 ? 1f : -1f);
            loop.Run(GameEngine.FixedTimeStep, focused: true);
        }
    }
}
