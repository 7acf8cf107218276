using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>One frame over a scene of 2,000 active objects, each moved by its own component.</summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var obj = scene.CreateObject("mover" + i);
                obj.Transform.Position = new Vector3(i % 40, 0, i / 40);
                obj.AddComponent<Mover>();
            }
        });
        engine.Scenes.Load("bench");

        // Settle: build, start, and let every list reach its working size.
        engine.StepFrames(10);
    }

    [Benchmark]
    public void Step() => engine.Step(GameEngine.FixedTimeStep);

    private sealed class Mover : Component
    {
        protected override void OnFrameTick()
        {
            var t = Transform;
            t.Position += new Vector3(0, 0, 20f * Engine.Time.DeltaTime);
            t.Rotate(new Vector3(0, 90f * Engine.Time.DeltaTime, 0));
        }
    }
}
