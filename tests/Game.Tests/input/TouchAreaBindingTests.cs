/*
 * Follows a pointer press from the engine's input through a full-screen touch area to its two
 * listeners, the game manager and the drag controller. Launch builds the level scene, subscribes
 * both listeners and counts level starts. The tests then set the pointer, step the engine so that
 * a tick delivers the change, and read the listeners' flags. Timing matters: the manager starts
 * the run on an early press that the touch controls still refuse, so StepTo places presses at a
 * chosen time after the first frame.
 */
using System.Numerics;
using _Reusable.Actions;
using _Reusable.Interaction;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Input;

public class TouchAreaBindingTests
{
    private sealed class Level
    {
        public GameEngine Engine = null!;
        public GameFixture.RunCore Core = null!;
        public GameManager Manager = null!;
        public TouchControlRunnerDrag Drag = null!;
        /// <summary>
        /// Counts onLevelStarted, which separates a level that started from a run that only the
        /// game manager began.
        /// </summary>
        public int Started;
    }

    /// <summary>A level whose full-screen touch area reaches the game manager and the drag controller, as a level scene binds it.</summary>
    private static Level Launch()
    {
        var (engine, _) = GameFixture.Create();
        var level = new Level { Engine = engine };
        // LoadScene runs this builder and steps the first frame before it returns, so the fields
        // filled in here are set for the code below.
        engine.LoadScene("level", scene =>
        {
            level.Core = scene.AddRunCore();
            var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.Orthographic = true;

            var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            gm.OrtoCam = cam;
            gm.PlayerParentP = scene.CreateObject("PlayerParentP");
            gm.PlayerParent = scene.CreateObject("PlayerParent", gm.PlayerParentP.Transform);
            gm.player = scene.CreateObject("player", gm.PlayerParent.Transform);
            gm.player.AddComponent<Animator>();
            gm.sliderImage = scene.CreateObject("sliderImage");
            gm.LevelList.Add(scene.CreateObject("Level0"));
            level.Manager = gm;

            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var area = scene.CreateObject("TouchArea", canvas.Transform).AddComponent<TouchArea>();
            level.Drag = area.SceneObject.AddComponent<TouchControlRunnerDrag>();
            area.PointerDown += gm.TouchDown;
            area.PointerDown += level.Drag.TouchDown;
            area.PointerUp += gm.TouchUp;
            area.PointerUp += level.Drag.TouchUp;
        });
        // The hub exists only once the builder has run, so this subscription has to follow the
        // load.
        level.Core.Hub.onLevelStarted += () => level.Started++;
        return level;
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed since the scene's first frame.</summary>
    private static void StepTo(GameEngine engine, double seconds) =>
        engine.StepUntil(() => engine.Time.TimeSinceStart >= GameEngine.FixedTimeStep + seconds - 1e-6, 600);

    [Fact]
    public void Presses_on_a_full_screen_touch_area_reach_the_game_manager_and_the_drag_controller()
    {
        var level = Launch();
        var (engine, gm, drag) = (level.Engine, level.Manager, level.Drag);
        // The touch controls refuse a press that comes too soon after the load, so some frames
        // pass first.
        engine.StepFrames(20);

        engine.Input.SetPointer(new Vector2(270f, 300f), held: true);
        engine.Step();

        Assert.True(gm.isGameStarted && gm.isTouched);
        Assert.True(drag.isTouched);
        Assert.Equal(1, level.Started);
        Assert.True(level.Core.Manager.levelStarted);

        // The pointer stays held, which makes this a drag of 135 px to the right and not a second
        // press. It reads as 0.25, one unit being 540 px.
        engine.Input.SetPointer(new Vector2(405f, 300f), held: true);
        engine.Step();
        Assert.Equal(0.25f, drag.difference, 4);

        engine.Input.SetPointerHeld(false);
        engine.Step();
        Assert.False(gm.isTouched);
        Assert.False(drag.isTouched);
        // Release clears the touch but keeps the distance dragged as lastOffset.
        Assert.Equal(0.25f, drag.lastOffset, 4);
    }

    [Theory]
    // when the press comes, whether the finger stays down, whether the touch controls accept it
    [InlineData(0.1, false, false)]
    [InlineData(0.1, true, false)]
    [InlineData(0.3, false, true)]
    public void The_first_press_starts_the_run_and_only_one_the_touch_controls_accept_starts_the_level(double pressAt, bool held, bool accepted)
    {
        var level = Launch();
        var engine = level.Engine;
        StepTo(engine, pressAt);

        engine.Input.SetPointer(new Vector2(270f, 300f), held: true);
        engine.Step();
        if (!held)
        {
            // The release gets a step of its own, so that press and release reach the scene in
            // separate ticks.
            engine.Input.SetPointerHeld(false);
            engine.Step();
        }

        // Runs past 0.3 s, when a new press would be accepted, so a refused press still held by
        // then has had its chance to start the level by mistake.
        StepTo(engine, 0.4);

        var gm = level.Manager;
        Assert.True(gm.isGameStarted);
        Assert.False(gm.tapToStart);
        Assert.False(gm.sliderImage!.ActiveSelf);
        Assert.True(gm.PlayerParentP!.Transform.Position.Z > 0f);
        Assert.Equal(accepted ? 1 : 0, level.Started);
        Assert.Equal(accepted, level.Core.Manager.levelStarted);
    }

    [Theory]
    // whether the press's edge was still on its way to a tick when the new scene was built
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_that_went_down_before_the_scene_was_built_reaches_nothing_in_it_until_released(bool edgeStillPending)
    {
        var level = Launch();
        var engine = level.Engine;
        StepTo(engine, 0.5);
        // The second load runs the builder again and overwrites level.Manager, so the first
        // manager is kept here for comparison.
        var old = level.Manager;
        engine.Input.SetPointer(new Vector2(270f, 300f), held: true);
        if (!edgeStillPending)
        {
            // The old scene hears the press; the load comes a tick later, the finger still down.
            engine.Step();
            Assert.True(old.isTouched);
        }

        // In the pending case no step has run since the pointer was set, so the press is still
        // undelivered when this load is requested.
        engine.Scenes.Load("level");
        engine.Step();
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var drag = engine.FindObject("TouchArea")!.GetComponent<TouchControlRunnerDrag>()!;
        Assert.NotSame(old, gm);
        StepTo(engine, 1.2);
        Assert.False(gm.isTouched || drag.isTouched);
        Assert.True(gm.tapToStart);
        Assert.Equal(Vector3.Zero, gm.PlayerParentP!.Transform.Position);

        // Release and press each get a step, which gives the new scene a fresh press. Its arrival
        // proves the binding works and that the earlier silence was due to the old press.
        engine.Input.SetPointerHeld(false);
        engine.Step();
        engine.Input.SetPointerHeld(true);
        engine.Step();
        Assert.True(gm.isGameStarted && gm.isTouched && drag.isTouched);
    }
}
