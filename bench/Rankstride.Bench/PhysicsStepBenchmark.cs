using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// A level-sized physics case: one player collider running down a track past 500 static triggers (money,
/// items, gates in three lanes) with a solid track under them. One engine frame per operation.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private GameEngine engine = null!;
    private ContactCounter counter = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Scenes.Register("level", scene =>
        {
            var track = scene.CreateObject("track");
            track.Transform.Position = new Vector3(0f, -0.5f, 500f);
            track.AddComponent<BoxCollider>().Size = new Vector3(36f, 1f, 1000f);

            for (int i = 0; i < 500; i++)
            {
                var pickup = scene.CreateObject("pickup" + i);
                pickup.Tag = Tags.Money;
                pickup.Transform.Position = new Vector3(((i % 3) - 1) * 6f, 1f, 5f + (i * 2f));
                pickup.Transform.EulerAngles = new Vector3(0f, i * 7f, 0f);
                if (i % 4 == 0)
                {
                    pickup.AddComponent<SphereCollider>().IsTrigger = true;
                }
                else
                {
                    pickup.AddComponent<BoxCollider>().IsTrigger = true;
                }
            }

            var player = scene.CreateObject("player");
            player.Tag = Tags.Player;
            player.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
            player.AddComponent<Rigidbody>().IsKinematic = true;
            player.AddComponent<Runner>();
            counter = player.AddComponent<ContactCounter>();
        });
        engine.Scenes.Load("level");

        // Run the whole track once so every buffer reaches its working size.
        engine.StepFrames(1200);
    }

    [Benchmark]
    public void Step() => engine.Step(GameEngine.FixedTimeStep);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (counter.Enters == 0)
        {
            throw new InvalidOperationException("The player met no trigger: the benchmark measures nothing.");
        }
    }

    private sealed class Runner : Component
    {
        protected override void OnFrameTick()
        {
            var t = Transform;
            var p = t.Position + new Vector3(0f, 0f, 60f * Engine.Time.DeltaTime);
            if (p.Z > 1010f)
            {
                p.Z = 0f;
            }

            // Weave across the lanes so the player meets the side pickups too.
            p.X = 6f * MathF.Sin(p.Z * 0.05f);
            t.Position = p;
        }
    }

    private sealed class ContactCounter : Component
    {
        public int Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerStay(Collider other)
        {
        }
    }
}
