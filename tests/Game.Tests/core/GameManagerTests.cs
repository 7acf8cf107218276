/*
 * Checks how GameManager turns touches into steering and forward motion, and how a level ends.
 * Launch builds a player under two nested parents, a camera with a known scale and three level
 * roots, then records the hub's end events in Run.Events. The outer parent, Carrier, moves
 * forward; the inner one, Steered, takes the sideways drag in local space, so the two can be
 * checked separately. Run's helpers place the pointer and press; since PointerAt also steps a
 * frame, a drag has to go in the order pointer, press, pointer.
 */
using System.Numerics;
using _Reusable.Actions;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Follows from the camera set up in Launch: an orthographic size of 5 is half the view height,
    /// so 960 pixels cover 10 units and one unit takes 96 pixels.
    /// </summary>
    private const float PixelsPerUnit = 96f;

    private sealed class Run
    {
        public GameEngine Engine = null!;
        public GameFixture.RunCore Core = null!;
        public GameManager Manager = null!;
        public List<string> Events = new();

        public Transform Carrier => Manager.PlayerParentP!.Transform;

        public Transform Steered => Manager.PlayerParent!.Transform;

        public Animator Animator => Manager.player!.GetComponent<Animator>()!;

        /// <summary>Puts the pointer at world (x, y) in front of the camera for the next frame, and steps it.</summary>
        public void PointerAt(float worldX, float worldY = 0f)
        {
            // 270 and 480 are the centre of the 540 x 960 screen, so world x = 2 becomes pixel 270
            // + 2 * 96 = 462.
            Engine.Input.SetPointerPosition(new Vector2(270f + worldX * PixelsPerUnit, 480f + worldY * PixelsPerUnit));
            Engine.Step();
        }

        /// <summary>A press the touch controls accept: the level's first also announces the level, as they do.</summary>
        public void Press()
        {
            // Has to be read before TouchDown, which clears tapToStart; read afterwards, the level
            // would never be announced.
            bool first = Manager.tapToStart;
            Manager.TouchDown();
            if (first)
            {
                Core.Hub.LevelStarted();
            }
        }

        /// <summary>Presses at world x = <paramref name="fromX"/> and drags to <paramref name="toX"/>.</summary>
        public void Drag(float fromX, float toX)
        {
            // The pointer is placed before the press so that the travel is measured from fromX.
            // The touch is still held when the method returns, so a test can go on dragging with
            // PointerAt.
            PointerAt(fromX);
            Press();
            PointerAt(toX);
        }
    }

    private static Run Launch(int storedCounter = 2, Action<GameManager>? configure = null)
    {
        var (engine, _) = GameFixture.Create();
        // Stored before the scene loads, so the run starts with this counter. It counts from 1:
        // the default of 2 selects the root at index 1.
        engine.Preferences.SetInt("GAME_TYPE_0", storedCounter);
        var run = new Run { Engine = engine };
        engine.LoadScene("level", scene =>
        {
            run.Core = scene.AddRunCore(allLevels: GameFixture.Levels(3));
            var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            var carrier = scene.CreateObject("PlayerParentP");
            var steered = scene.CreateObject("PlayerParent", carrier.Transform);
            gm.PlayerParentP = carrier;
            gm.PlayerParent = steered;
            gm.player = scene.CreateObject("player", steered.Transform);
            gm.player.AddComponent<Animator>();

            // 96 pixels per world unit on the 540 x 960 screen, centred on the world origin.
            var cam = scene.CreateObject("OrtoCam").AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            gm.OrtoCam = cam;
            gm.sliderImage = scene.CreateObject("sliderImage");
            for (int i = 0; i < 3; i++)
            {
                var root = scene.CreateObject("Level" + i);
                // All roots start inactive, so one that is active after the load was activated by
                // the code under test.
                root.SetActive(false);
                gm.LevelList.Add(root);
            }

            // Runs inside the scene callback, after the default wiring, so a test can override any
            // field before the first frame.
            configure?.Invoke(gm);
            run.Manager = gm;
        });
        run.Core.Hub.onLevelCompleted += t => run.Events.Add("completed " + t);
        run.Core.Hub.onLevelFailed += () => run.Events.Add("failed");
        return run;
    }

    [Fact]
    public void Creation_prepares_room_for_1200_tweens_and_start_activates_the_chosen_level_root_only()
    {
        var run = Launch(storedCounter: 2);

        Assert.True(run.Engine.Tweens.Capacity >= 1200);
        Assert.Equal(new[] { false, true, false }, run.Manager.LevelList.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void Before_the_first_press_nothing_moves_even_while_touched()
    {
        // Touch and forward motion are both forced on, which leaves the missing first press as the
        // only thing holding the player still.
        var run = Launch(configure: gm =>
        {
            gm.isTouched = true;
            gm.forwardBool = true;
        });

        run.Engine.StepFrames(30);

        Assert.Equal(Vector3.Zero, run.Carrier.Position);
        Assert.Equal(Vector3.Zero, run.Steered.LocalPosition);
    }

    [Fact]
    public void Dragging_moves_the_steered_parent_by_drag_sens_times_the_pointer_travel()
    {
        var run = Launch();
        run.Steered.LocalPosition = new Vector3(0f, 1f, 2f);

        run.Drag(0f, 2f);

        // The factor is the default dragSens: 2 units of travel * 1.5 = 3. Only x changes; the
        // preset y and z must survive.
        Assert.Equal(3f, run.Steered.LocalPosition.X, 4);
        Assert.Equal((1f, 2f), (run.Steered.LocalPosition.Y, run.Steered.LocalPosition.Z));
        Assert.Equal(2f, run.Manager.diff.X, 4);
        // firstPos has moved up to the current pointer, so the next frame measures from 2. Going
        // to 2.5 then adds 0.5 * 1.5 = 0.75, giving 3.75, and the repeated 2.5 adds 0.
        Assert.Equal(2f, run.Manager.firstPos.X, 4);

        // Each frame measures from the previous one; a held pointer adds nothing.
        run.PointerAt(2.5f);
        run.PointerAt(2.5f);
        Assert.Equal(3.75f, run.Steered.LocalPosition.X, 4);
    }

    /// <summary>
    /// The flags have a precedence: left beats right, right beats gate, and with none set the range
    /// is -15 to 15. The rotated ranges are 30 wide like the default one, but shifted away from
    /// zero.
    /// </summary>
    [Theory]
    // gate, right, left, lowest and highest local x
    [InlineData(false, false, false, -15f, 15f)]
    [InlineData(true, false, false, -18f, 18f)]
    [InlineData(true, true, false, -81f, -51f)]
    [InlineData(false, true, true, 49.5f, 79.5f)]
    [InlineData(true, true, true, 49.5f, 79.5f)]
    public void Steering_clamps_to_the_range_of_the_latest_flag(bool gate, bool right, bool left, float min, float max)
    {
        // A sensitivity of 100 makes each drag overshoot. With no flags, 2 units give 200, cut to
        // 15; the 4 units back give 15 - 400 = -385, cut to -15.
        var run = Launch(configure: gm => (gm.gateChooseClamp, gm.RightrotateClamp, gm.LeftrotateClamp, gm.dragSens) = (gate, right, left, 100f));

        run.Drag(0f, 2f);
        Assert.Equal(max, run.Steered.LocalPosition.X);

        run.PointerAt(-2f);
        Assert.Equal(min, run.Steered.LocalPosition.X);
    }

    [Fact]
    public void Vertical_pointer_travel_changes_diff_but_neither_moves_nor_clamps()
    {
        var run = Launch();
        run.PointerAt(0f);
        run.Press();
        // Placed outside the default range of -15 to 15 by hand, so that any clamping would show
        // at once.
        run.Steered.LocalPosition = new Vector3(40f, 0f, 0f);

        run.PointerAt(0f, 1f);
        Assert.Equal(1f, run.Manager.diff.Y, 4);
        Assert.Equal(0f, run.Manager.diff.X);
        Assert.Equal(40f, run.Steered.LocalPosition.X);

        // The first sideways travel brings the clamp back: 40 - 0.5 * 1.5 = 39.25, which is cut to
        // 15.
        run.PointerAt(-0.5f, 1f);
        Assert.Equal(15f, run.Steered.LocalPosition.X);
    }

    [Fact]
    public void Steering_waits_for_a_drag_and_stops_at_its_release()
    {
        var run = Launch();
        run.Drag(0f, 1f);
        run.Manager.TouchUp();

        run.PointerAt(3f);

        // The value is that of the drag alone, 1 * 1.5; the 2 units travelled after TouchUp add
        // nothing.
        Assert.Equal(1.5f, run.Steered.LocalPosition.X, 4);
    }

    [Fact]
    public void The_first_press_starts_the_run_and_hides_the_hint_once_in_a_scene_that_binds_the_game_manager_alone()
    {
        var run = Launch();
        var gm = run.Manager;
        run.Engine.StepFrames(5);
        Assert.Equal(Vector3.Zero, run.Carrier.Position);

        // Calls TouchDown directly rather than Run.Press, so no LevelStarted is announced and the
        // hint must be hidden by the game manager itself.
        gm.TouchDown();
        Assert.False(gm.sliderImage!.ActiveSelf);
        Assert.True(gm.isGameStarted && gm.forwardBool && gm.isTouched);
        Assert.False(gm.tapToStart);
        run.Engine.StepFrames(5);
        Assert.True(run.Carrier.Position.Z > 0f);

        // Later presses and a touch controller's announcement leave the hint alone.
        gm.TouchUp();
        Assert.False(gm.isTouched);
        // Shown again by hand so that a second hiding by the announcement or the next press would
        // be noticed.
        gm.sliderImage.SetActive(true);
        run.Core.Hub.LevelStarted();
        gm.TouchDown();
        Assert.True(gm.sliderImage.ActiveSelf);
    }

    [Fact]
    public void Success_stops_the_run_at_once_keeps_the_touch_and_reports_level_type_1()
    {
        var run = Launch();
        var gm = run.Manager;
        run.Press();
        run.Engine.StepFrames(10);
        var reached = run.Carrier.Position;
        Assert.True(reached.Z > 0f);

        gm.Success();
        run.Engine.StepFrames(10);

        Assert.Equal(reached, run.Carrier.Position);
        // The touch and forwardBool are both still set, so the standstill above does not depend on
        // either being cleared. Fail differs here: it clears isTouched.
        Assert.True(gm.isTouched);
        Assert.True(gm.forwardBool);
        Assert.True(run.Core.Manager.levelCompleted);
        Assert.Equal(new[] { "completed LevelType_1" }, run.Events);
    }

    [Fact]
    public void Fail_clears_the_touch_and_reports_the_failure()
    {
        var run = Launch();
        run.Press();

        run.Manager.Fail();

        Assert.False(run.Manager.isTouched);
        Assert.False(run.Manager.isGameStarted);
        Assert.True(run.Core.Manager.gameOver);
        Assert.Equal(new[] { "failed" }, run.Events);
    }

    [Theory]
    // what ends the level first, what comes after it, what the hub hears
    [InlineData(true, false, "completed LevelType_1")]
    [InlineData(false, true, "failed")]
    [InlineData(true, true, "completed LevelType_1")]
    [InlineData(false, false, "failed")]
    public void A_level_ends_once_whatever_reaches_the_game_manager_after_its_win_or_failure(bool winFirst, bool winAfter, string heard)
    {
        var run = Launch();
        run.Press();
        run.Engine.StepFrames(5);
        // The fallback of 1 stands for a counter that has not been stored yet, so a win is
        // expected to leave 2 and a failure to leave 1.
        int stored = run.Engine.Preferences.GetInt("CURRENT_LEVEL", 1);

        foreach (bool win in new[] { winFirst, winAfter })
        {
            if (win)
            {
                run.Manager.Success();
            }
            else
            {
                run.Manager.Fail();
            }

            run.Engine.Step();
        }

        Assert.Equal(new[] { heard }, run.Events);
        Assert.Equal(winFirst ? stored + 1 : stored, run.Engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal(winFirst, run.Core.Manager.levelCompleted);
        Assert.Equal(!winFirst, run.Core.Manager.gameOver);
    }

    /// <summary>
    /// Each flag that is set adds the speed to its own axis: direct to z, right and left both to x.
    /// Left does not negate, so moving left takes a negative speed (-55 gives x = -55), and right
    /// with left at 55 gives 110.
    /// </summary>
    [Theory]
    // direct, right, left, speed, expected movement over one second
    [InlineData(true, false, false, 20f, 0f, 20f)]
    [InlineData(true, true, false, 20f, 20f, 20f)]
    [InlineData(false, false, true, -55f, -55f, 0f)]
    [InlineData(false, true, true, 55f, 110f, 0f)]
    [InlineData(true, true, false, 0f, 0f, 0f)]
    public void Forward_motion_follows_each_way_flag_independently(bool direct, bool right, bool left, float speed, float expectedX, float expectedZ)
    {
        var run = Launch();
        var gm = run.Manager;
        run.Press();
        // Letting go switches steering off but not forward motion, which must go on without a
        // touch.
        gm.TouchUp();
        (gm.directWay, gm.rightWay, gm.leftWay, gm.movementSpeed) = (direct, right, left, speed);

        run.Engine.StepFrames(60);

        // Also holds in the row with speed 0: Walk follows the forward motion being switched on,
        // not the distance covered.
        Assert.True(run.Animator.GetBool(AnimatorParameters.Walk));
        Assert.Equal(expectedX, run.Carrier.Position.X, 2);
        Assert.Equal(0f, run.Carrier.Position.Y);
        Assert.Equal(expectedZ, run.Carrier.Position.Z, 2);
    }

    [Fact]
    public void Without_forward_motion_the_carrier_stays()
    {
        var run = Launch();
        run.Press();
        // Cleared before any frame has run since the press, so Walk has had no chance to be set.
        run.Manager.forwardBool = false;

        run.Engine.StepFrames(30);

        Assert.Equal(Vector3.Zero, run.Carrier.Position);
        Assert.False(run.Animator.GetBool(AnimatorParameters.Walk));
    }
}
