/*
 * Tests the press rules of two controllers placed on one object: a TouchControl made callable by a
 * small subclass, and a TouchControlRunnerDrag. No touch area is involved; the tests call press
 * and release themselves and step the engine to pass the start delay or to let the drag controller
 * measure the pointer. They cover when a press is accepted, which press raises the level start,
 * and how the drag offset carries over from one release to the next press.
 */
using System.Numerics;
using _Reusable.Actions;
using _Reusable.Interaction;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Input;

public class TouchControlTests
{
    /// <summary>A scene's own kind that lets its binding reach the protected press operations.</summary>
    private sealed class BoundTouchControl : TouchControl
    {
        /// <summary>
        /// Counts the calls of the overridden Setup, which is expected to run once for each scene.
        /// </summary>
        public int SetupCalls;

        public void Press() => TouchDown();

        public void Release() => TouchUp();

        protected override void Setup() => SetupCalls++;
    }

    private sealed class Scene_
    {
        public GameEngine Engine = null!;
        public BoundTouchControl Touch = null!;
        public TouchControlRunnerDrag Drag = null!;
        public int Started;
    }

    private static Scene_ Launch()
    {
        var (engine, _) = GameFixture.Create();
        var s = new Scene_ { Engine = engine };
        engine.LoadScene("level", scene =>
        {
            scene.AddRunCore();
            var main = scene.CreateObject("Main Camera").AddComponent<Camera>();
            main.IsMain = true;
            var input = scene.CreateObject("TouchArea");
            s.Touch = input.AddComponent<BoundTouchControl>();
            s.Drag = input.AddComponent<TouchControlRunnerDrag>();
        });
        GameFlowActions.Instance.onLevelStarted += () => s.Started++;
        return s;
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed since the scene's first frame.</summary>
    private static void StepTo(GameEngine engine, double seconds) =>
        engine.StepUntil(() => engine.Time.TimeSinceStart >= GameEngine.FixedTimeStep + seconds - 1e-6, 600);

    /// <summary>
    /// The position is a share of the screen width, 0 at the left edge and 1 at the right; the step
    /// lets the controllers read it in a frame.
    /// </summary>
    private static void PointerAt(GameEngine engine, float viewportX)
    {
        engine.Input.SetPointerPosition(new Vector2(viewportX * engine.Screen.Width, 300f));
        engine.Step();
    }

    /// <summary>
    /// The rows at 0.2 and 0.3 enclose the limit of 0.25 s from both sides. A refused press must
    /// leave no trace: no touch, no count and no level start.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.2, false)]
    [InlineData(0.3, true)]
    public void Presses_are_accepted_a_quarter_second_after_the_start(double at, bool accepted)
    {
        var s = Launch();
        StepTo(s.Engine, at);

        s.Touch.Press();

        Assert.Equal(accepted, s.Touch.interactionEnabled);
        Assert.Equal(accepted, s.Touch.isTouched);
        Assert.Equal(accepted ? 1 : 0, s.Touch.touchCount);
        Assert.Equal(accepted ? 1 : 0, s.Started);
        Assert.Equal(1, s.Touch.SetupCalls);
    }

    [Fact]
    public void Each_controller_raises_level_started_on_its_own_first_accepted_press_only()
    {
        var s = Launch();
        // Presses inside the delay raise nothing and must not use up the first press, since the
        // ones after 0.3 s still count as first.
        s.Touch.Press();
        s.Drag.TouchDown();
        Assert.Equal(0, s.Started);

        StepTo(s.Engine, 0.3);
        s.Touch.Press();
        s.Drag.TouchDown();
        s.Touch.Release();
        s.Drag.TouchUp();
        s.Touch.Press();
        s.Drag.TouchDown();

        // One start comes from each controller, and the second round of presses adds none. The
        // touch counts also stay at 1 after two accepted presses, so they are no tally of presses.
        Assert.Equal(2, s.Started);
        Assert.Equal(1, s.Touch.touchCount);
        Assert.Equal(1, s.Drag.touchCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_won_or_failed_before_any_press_is_not_started_by_a_later_one(bool won)
    {
        var s = Launch();
        if (won)
        {
            GameFlowActions.Instance.LevelCompleted(LevelType.LevelType_1);
        }
        else
        {
            GameFlowActions.Instance.LevelFailed();
        }

        StepTo(s.Engine, 0.3);
        s.Touch.Press();
        s.Drag.TouchDown();

        Assert.Equal(0, s.Started);
        // The presses themselves are still accepted; only the level start is withheld once the
        // level has ended.
        Assert.True(s.Touch.isTouched && s.Drag.isTouched);
    }

    [Fact]
    public void The_drag_offset_continues_from_the_last_release()
    {
        var s = Launch();
        StepTo(s.Engine, 0.3);

        PointerAt(s.Engine, 0.5f);
        s.Drag.TouchDown();
        // The numbers in this test follow two sums: starting offset = x - 0.5, and difference = (x
        // - 0.5) - starting offset + last offset. Here 0.5 - 0.5 gives 0, and moving to 1 then
        // gives 0.5.
        Assert.Equal(0f, s.Drag.startingOffset, 5);
        PointerAt(s.Engine, 1f);
        Assert.Equal(0.5f, s.Drag.difference, 5);
        s.Drag.TouchUp();
        Assert.Equal(0.5f, s.Drag.lastOffset, 5);

        PointerAt(s.Engine, 0f);
        s.Drag.TouchDown();
        Assert.Equal(-0.5f, s.Drag.startingOffset, 5);
        s.Engine.Step();
        // (0 - 0.5) - (-0.5) + 0.5 = 0.5, so putting the finger down at another place does not
        // make the offset jump.
        Assert.Equal(0.5f, s.Drag.difference, 5);

        // A quarter of the screen to the right adds a quarter.
        PointerAt(s.Engine, 0.25f);
        Assert.Equal(0.75f, s.Drag.difference, 5);
    }

    [Fact]
    public void While_locked_the_drag_controller_only_records_the_finger()
    {
        var s = Launch();
        PointerAt(s.Engine, 0.9f);
        s.Drag.TouchDown();
        s.Touch.Press();
        // The two controllers differ during the delay: the drag controller notes the finger, while
        // the plain one ignores the press altogether.
        Assert.True(s.Drag.isTouched);
        Assert.False(s.Touch.isTouched);

        // The finger stays down past the delay: the tick then measures from the earlier start, 0.
        StepTo(s.Engine, 0.3);
        Assert.Equal(0.4f, s.Drag.difference, 5);
        Assert.Equal(0f, s.Drag.startingOffset);
        Assert.Equal(0, s.Started);
    }

    [Fact]
    public void A_release_while_locked_clears_the_drag_finger_but_keeps_its_offset()
    {
        var s = Launch();
        // Two different values tell the outcomes apart: an accepted release would copy the
        // difference, 0.7, over the last offset, so 0.2 afterwards shows that this was skipped.
        s.Drag.lastOffset = 0.2f;
        s.Drag.difference = 0.7f;
        s.Drag.TouchDown();

        s.Drag.TouchUp();

        Assert.False(s.Drag.isTouched);
        Assert.Equal(0.2f, s.Drag.lastOffset);
    }
}
