using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// A level-sized physics case: one player collider running down a track past 500 static triggers (money,
/// items, gates in three lanes) with a solid track under them. One engine frame per operation, beside the
/// least a step could do: the player's box moved and tested against the 500 trigger boxes in a plain loop.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private GameEngine engine = null!;
    private ContactCounter counter = null!;
    private Vector3[] boxMin = null!;
    private Vector3[] boxMax = null!;
    private Vector3 loopPlayer;
    private Vector3 playerHalf;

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

        var triggers = new List<Bounds>();
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.CompareTag(Tags.Money))
            {
                triggers.Add(root.GetComponent<Collider>()!.WorldBounds);
            }
        }

        boxMin = triggers.ConvertAll(b => b.Min).ToArray();
        boxMax = triggers.ConvertAll(b => b.Max).ToArray();
        var player = counter.SceneObject.GetComponent<Collider>()!.WorldBounds;
        playerHalf = (player.Max - player.Min) * 0.5f;
        loopPlayer = counter.Transform.Position;
    }

    [Benchmark]
    public void Step() => engine.Step(GameEngine.FixedTimeStep);

    /// <summary>The player moved as <see cref="Runner"/> moves it, its box tested against every trigger's.</summary>
    [Benchmark(Baseline = true)]
    public int BruteForceBoxLoop()
    {
        var p = loopPlayer + new Vector3(0f, 0f, 60f * GameEngine.FixedTimeStep);
        if (p.Z > 1010f)
        {
            p.Z = 0f;
        }

        p.X = 6f * MathF.Sin(p.Z * 0.05f);
        loopPlayer = p;
        var centre = p + new Vector3(0f, 1f, 0f);
        var min = centre - playerHalf;
        var max = centre + playerHalf;
        int touching = 0;
        for (int i = 0; i < boxMin.Length; i++)
        {
            if (min.X <= boxMax[i].X && max.X >= boxMin[i].X
                && min.Y <= boxMax[i].Y && max.Y >= boxMin[i].Y
                && min.Z <= boxMax[i].Z && max.Z >= boxMin[i].Z)
            {
                touching++;
            }
        }

        return touching;
    }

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
