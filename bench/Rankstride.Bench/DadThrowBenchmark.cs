using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// Twenty seconds of both dads walking beside their paths, each sidestepping and throwing a copy of the rank's
/// money template (made like track money: tag, trigger collider, spin, kinematic body) every cycle of 1.83 s.
/// They start far behind the carrier, so they walk for the whole run. Reported per frame: walking alone, then
/// throwing with copies made as they are thrown, then throwing from pools holding a copy for every throw of
/// the run (thrown money stays on the track as pickups, so no copy goes back to a pool while the path lasts).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class DadThrowBenchmark
{
    private const int Frames = 1200;

    // Two dads, one throw each 1.83 s, over the setup's frames and the measured ones, with room to spare.
    private const int ThrowsPerRun = 2 * 24;

    private GameEngine engine = null!;

    [Params("walk", "throw", "throw from a warm pool")]
    public string Dads { get; set; } = "walk";

    private bool Throwing => Dads != "walk";

    [IterationSetup]
    public void Boot()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        DeviceServices.Install(engine);
        engine.Scenes.Register("dads", Build);
        engine.Scenes.Load("dads");
        engine.StepFrames(30);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void WalkFrame() => engine.StepFrames(Frames);

    private void Build(Scene scene)
    {
        TrackScene.AddRunCore(scene);
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gm.LevelList.Add(scene.CreateObject("Level0"));
        gm.PlayerParentP = scene.CreateObject("PlayerParentP");
        gm.forwardBool = true;
        gm.rightWay = true;
        gm.leftWay = true;

        for (int rank = 1; rank <= 3; rank++)
        {
            var template = scene.CreateTemplate("Money" + rank);
            template.Tag = Tags.Money;
            template.AddComponent<BoxCollider>().IsTrigger = true;
            template.AddComponent<Money>();
            template.AddComponent<Rigidbody>().IsKinematic = true;
            gm.Money.Add(template);
            if (Dads == "throw from a warm pool")
            {
                template.PrewarmCopies(ThrowsPerRun);
            }
        }

        gm.TextType = 2;
        gm.HandPos = AddDad(scene, "DadNewRight", rightLeft: true);
        gm.HandPos2 = AddDad(scene, "DadNewLeft", rightLeft: false);
        gm.DadRight = scene.CreateObject("DadRight");
        gm.DadLeft = scene.CreateObject("DadLeft");
    }

    /// <summary>A dad far behind the carrier on his side, with his throwing hand; returns the hand.</summary>
    private SceneObject AddDad(Scene scene, string name, bool rightLeft)
    {
        var dad = scene.CreateObject(name);
        dad.Transform.Position = new Vector3(rightLeft ? -5000f : 5000f, 0f, 600f);
        dad.AddComponent<Animator>();
        dad.AddComponent<BoxCollider>();
        var script = dad.AddComponent<DadScript>();
        script.rightLeft = rightLeft;
        script.moveAround = Throwing;

        var hand = scene.CreateObject(name + "Hand", dad.Transform);
        hand.Transform.LocalPosition = new Vector3(1.5f, 4f, 0f);
        return hand;
    }
}
