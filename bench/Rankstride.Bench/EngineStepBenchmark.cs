using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// One frame over a scene of 2,000 active objects, each moved and turned by its own component, beside a
/// plain loop doing the same transform arithmetic on an array of structs. Goal: the engine within 2x.
/// </summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    private const int Count = 2000;

    private GameEngine engine = null!;
    private Placement[] placements = Array.Empty<Placement>();

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < Count; i++)
            {
                var obj = scene.CreateObject("mover" + i);
                obj.Transform.Position = new Vector3(i % 40, 0, i / 40);
                obj.AddComponent<Mover>();
            }
        });
        engine.Scenes.Load("bench");

        // Settle: build, start, and let every list reach its working size.
        engine.StepFrames(10);

        placements = new Placement[Count];
        for (int i = 0; i < Count; i++)
        {
            placements[i] = new Placement { Position = new Vector3(i % 40, 0, i / 40), Rotation = Quaternion.Identity };
        }
    }

    [Benchmark(Baseline = true, Description = "plain loop over structs")]
    public void PlainLoop()
    {
        const float dt = GameEngine.FixedTimeStep;
        var items = placements;
        for (int i = 0; i < items.Length; i++)
        {
            ref var p = ref items[i];
            p.Position += new Vector3(0, 0, 20f * dt);
            var turn = EulerMath.FromEuler(new Vector3(0, 90f * dt, 0));
            p.Rotation = Quaternion.Normalize(p.Rotation * turn);
        }
    }

    [Benchmark(Description = "engine step")]
    public void Step() => engine.Step(GameEngine.FixedTimeStep);

    private struct Placement
    {
        public Vector3 Position;
        public Quaternion Rotation;
    }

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
