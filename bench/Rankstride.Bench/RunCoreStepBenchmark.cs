/*
 * Measures one engine frame of a minimal level while a drag is held. Setup registers and loads the
 * level, lets it run, then presses on both the game manager and the touch area before a few more
 * frames. Each Step call moves the pointer along a sine and advances that same engine, so state
 * carries over from one call to the next.
 */
using System.Numerics;
using _Reusable.Actions;
using _Reusable.Interaction;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>One frame of a running level's core: the game manager steering and carrying the player during a drag.</summary>
[MemoryDiagnoser]
public class RunCoreStepBenchmark
{
    private GameEngine engine = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        // Assigned inside the scene callback, so it stays null until the scene has been built; the
        // press below relies on that.
        GameManager? gm = null;
        engine.Scenes.Register("level", scene =>
        {
            TrackScene.AddRunCore(scene);
            scene.CreateObject("TestControl").AddComponent<TestControlBehaviour>();

            var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.Orthographic = true;
            scene.CreateObject("TouchArea").AddComponent<TouchControlRunnerDrag>();

            gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            gm.OrtoCam = cam;
            gm.PlayerParentP = scene.CreateObject("PlayerParentP");
            gm.PlayerParent = scene.CreateObject("PlayerParent", gm.PlayerParentP.Transform);
            gm.player = scene.CreateObject("player", gm.PlayerParent.Transform);
            gm.player.AddComponent<Animator>();
            gm.sliderImage = scene.CreateObject("sliderImage");
            gm.LevelList.Add(scene.CreateObject("Level0"));
        });
        engine.Scenes.Load("level");
        engine.StepFrames(30);
        gm!.TouchDown();
        engine.Scenes.ActiveScene.Find("TouchArea")!.GetComponent<TouchControlRunnerDrag>()!.TouchDown();
        engine.StepFrames(10);
    }

    [Benchmark]
    public void Step()
    {
        // Sweep the pointer left and right so every frame steers.
        frame++;
        // The pointer's x swings between 170 and 370 and repeats about every 63 frames; at frame 1
        // it is about 280.
        engine.Input.SetPointerPosition(new Vector2(270f + 100f * MathF.Sin(frame * 0.1f), 480f));
        engine.Step(GameEngine.FixedTimeStep);
    }
}
