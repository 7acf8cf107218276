/*
 * Covers how tweens end: by completion, cancellation, a destroyed target or owner, a scene load or
 * a throwing callback. It also covers the pool of reused records behind them, with its stale
 * handles and its capacity warning. Each test builds an engine from the fixture, starts tweens and
 * steps frames by hand. The expected counts rest on a frame of a sixtieth of a second, so 0.1 s
 * takes six steps, and on tweens running in the order they were started.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    [Fact]
    public void Cancel_all_stops_everything_without_completions()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        var material = new Material("m", Color.White);
        int callbacks = 0;
        engine.Tweens.Move(obj, Vector3.One, 0.5f).SetOnComplete(() => callbacks++);
        engine.Tweens.Color(material, Color.Black, 0.5f).SetOnComplete(() => callbacks++);
        // A ping-pong without a count has no end of its own, so only the cancel can bring the
        // active count to zero.
        engine.Tweens.Value(0f, 1f, 0.5f, _ => { }).SetLoopPingPong().SetOnComplete(() => callbacks++);
        engine.Tweens.DelayedCall(0.2f, () => callbacks++);
        // Three frames are 0.05 s, so all four tweens are still under way or waiting when they are
        // cancelled.
        engine.StepFrames(3);
        var heldAt = obj.Transform.Position;

        engine.Tweens.CancelAll();
        // A full second outlasts each duration above, so a tween that had survived would have
        // moved the object or called back by now.
        engine.StepFrames(60);

        Assert.Equal(0, callbacks);
        Assert.Equal(0, engine.Tweens.ActiveCount);
        Assert.Equal(heldAt, obj.Transform.Position);
        Assert.False(engine.Tweens.IsTweening(obj));
    }

    [Fact]
    public void Cancel_all_from_a_callback_stops_the_tweens_later_in_the_same_step()
    {
        var (engine, _) = EngineFixture.Create();
        int later = 0;
        // Started first, so in the sixth step it runs ahead of the two tweens that fall due in
        // that same step.
        engine.Tweens.DelayedCall(0.1f, () => engine.Tweens.CancelAll());
        engine.Tweens.DelayedCall(0.1f, () => later++);
        engine.Tweens.Value(0f, 1f, 0.1f, _ => later++);

        engine.StepFrames(6);
        int afterCancel = later;
        engine.StepFrames(10);

        Assert.Equal(afterCancel, later);
        // The value tween reports in steps one to five. The cancel in step six comes before its
        // sixth report and before the second delayed call, so neither adds to the count.
        Assert.Equal(5, later);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_record()
    {
        var (engine, _) = EngineFixture.Create();
        // Shorter than one frame, so a single step finishes it and frees its record for the next
        // tween.
        var first = engine.Tweens.DelayedCall(0.01f, () => { });
        engine.Step();
        Assert.False(first.IsRunning);

        bool secondFired = false;
        var second = engine.Tweens.DelayedCall(0.05f, () => secondFired = true);
        // Each stale call would show if it got through: the cancel would stop the second tween,
        // the completion would throw, and the delay would keep it from firing within the four
        // steps below.
        first.Cancel();
        first.SetOnComplete(() => throw new InvalidOperationException("stale handle reached a live tween"));
        first.SetDelay(10f);

        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
        engine.StepFrames(4);
        Assert.True(secondFired);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        var (engine, log) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        var owner = engine.Scenes.ActiveScene.CreateObject("owner");
        int callbacks = 0;
        engine.Tweens.Move(obj, Vector3.One, 0.5f).SetOnComplete(() => callbacks++);
        engine.Tweens.RotateAroundLocal(obj, Vector3.UnitY, 360f, 0.5f).SetOnComplete(() => callbacks++);
        engine.Tweens.Value(0f, 1f, 0.5f, _ => callbacks++).SetOwner(owner).SetOnComplete(() => callbacks++);
        engine.Tweens.DelayedCall(0.3f, () => callbacks++).SetOwner(owner);
        engine.StepFrames(3);
        // The value tween has already reported during the first frames; only calls made after the
        // destruction matter.
        callbacks = 0;

        obj.DestroyNow();
        owner.DestroyNow();
        // Destroying an object does not end its tweens on the spot; they are dropped when the
        // engine next steps.
        Assert.True(engine.Tweens.IsTweening(obj));
        engine.StepFrames(60);

        Assert.Equal(0, callbacks);
        Assert.Equal(0, engine.Tweens.ActiveCount);
        Assert.False(engine.Tweens.IsTweening(obj));
        // Losing a target or an owner is an ordinary end, so it leaves no warning or error.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Says where the destruction falls relative to the move. A tween started before the move
    /// destroys the object ahead of that frame's move, and one started later destroys it just
    /// after, so the move has taken nine or ten steps by then.
    /// </summary>
    public enum DestroyedWhen
    {
        ByAnEarlierTweensCallback,
        ByALaterTweensCallback,
        BetweenFrames,
    }

    // Quick moves look at their object only once something was destroyed: whenever and by whomever it is, the
    // move stops there.
    [Theory]
    [InlineData(DestroyedWhen.ByAnEarlierTweensCallback, "Move")]
    [InlineData(DestroyedWhen.ByALaterTweensCallback, "Move")]
    [InlineData(DestroyedWhen.BetweenFrames, "Move")]
    [InlineData(DestroyedWhen.ByAnEarlierTweensCallback, "MoveLocal")]
    [InlineData(DestroyedWhen.ByALaterTweensCallback, "MoveLocal")]
    [InlineData(DestroyedWhen.ByAnEarlierTweensCallback, "MoveParented")]
    [InlineData(DestroyedWhen.ByALaterTweensCallback, "MoveParented")]
    [InlineData(DestroyedWhen.BetweenFrames, "MoveParented")]
    public void A_quick_move_stops_where_its_object_is_destroyed(DestroyedWhen when, string kind)
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var obj = scene.CreateObject("o");
        if (kind == "MoveParented")
        {
            var parent = scene.CreateObject("parent").Transform;
            // The offset parent makes world and local positions differ, so the move has to convert
            // its world target.
            parent.Position = new Vector3(1f, 2f, 3f);
            obj.Transform.SetParent(parent);
        }

        int steps = 0;
        Vector3? heldAt = null;
        // Destroys the object on its tenth call and notes where it stood; the local position can
        // still be read after the destruction.
        void Destroyer(float _)
        {
            if (++steps == 10)
            {
                obj.DestroyNow();
                heldAt = obj.Transform.LocalPosition;
            }
        }

        if (when == DestroyedWhen.ByAnEarlierTweensCallback)
        {
            engine.Tweens.Value(0f, 1f, 1f, Destroyer);
        }

        var to = new Vector3(5f, -2f, 7f);
        _ = kind == "MoveLocal" ? engine.Tweens.MoveLocal(obj, to, 1f) : engine.Tweens.Move(obj, to, 1f);
        if (when == DestroyedWhen.ByALaterTweensCallback)
        {
            engine.Tweens.Value(0f, 1f, 1f, Destroyer);
        }

        // Quiet frames first: nothing is destroyed, so the move stops looking at its object.
        engine.StepFrames(10);
        if (when == DestroyedWhen.BetweenFrames)
        {
            obj.DestroyNow();
            heldAt = obj.Transform.LocalPosition;
        }

        engine.StepFrames(10);

        // Guards the test itself: without it, a destroyer that never ran would go unnoticed until
        // the value is used.
        Assert.NotNull(heldAt);
        // The object must have moved before it was stopped, or standing still would prove nothing.
        Assert.NotEqual(Vector3.Zero, heldAt.Value);
        Assert.Equal(heldAt, obj.Transform.LocalPosition);
        Assert.False(engine.Tweens.IsTweening(obj));
    }

    [Fact]
    public void Is_tweening_reports_running_and_waiting_tweens_on_that_object_only()
    {
        var (engine, _) = EngineFixture.Create();
        var dad = engine.Scenes.ActiveScene.CreateObject("dad");
        var other = engine.Scenes.ActiveScene.CreateObject("other");

        engine.Tweens.MoveZ(dad, 600f, 0.2f).SetDelay(0.1f);
        engine.Tweens.Value(0f, 1f, 1f, _ => { }).SetOwner(other);
        // After 0.05 s the move is still inside its 0.1 s delay, and it has to be reported all the
        // same.
        engine.StepFrames(3);
        Assert.True(engine.Tweens.IsTweening(dad));
        // Being an owner does not make an object a target: the value tween depends on it but does
        // not move it.
        Assert.False(engine.Tweens.IsTweening(other));

        // Eighteen frames in all make 0.3 s, exactly the delay plus the duration.
        engine.StepFrames(15);
        Assert.False(engine.Tweens.IsTweening(dad));
    }

    [Fact]
    public void Going_past_the_capacity_warns_once_and_keeps_working()
    {
        var (engine, log) = EngineFixture.Create();
        // Ten tweens and then forty calls both go beyond these four places, so the one warning
        // must hold across bursts and not only within the first.
        engine.Tweens.Initialize(4);
        int done = 0;
        for (int i = 0; i < 10; i++)
        {
            engine.Tweens.Value(0f, 1f, 0.1f, _ => { }).SetOnComplete(() => done++);
        }

        engine.StepFrames(6);
        for (int i = 0; i < 40; i++)
        {
            engine.Tweens.DelayedCall(0.05f, () => done++);
        }

        engine.StepFrames(6);

        // Ten completions and forty calls: nothing started beyond the capacity was dropped.
        Assert.Equal(50, done);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("4", warning.Message);
    }

    [Fact]
    public void Without_a_capacity_the_pool_grows_silently()
    {
        var (engine, log) = EngineFixture.Create();
        for (int i = 0; i < 500; i++)
        {
            engine.Tweens.DelayedCall(0.01f, () => { });
        }

        // All of them count as active until the first step, which then ends every one because 0.01
        // s is less than a frame.
        Assert.Equal(500, engine.Tweens.ActiveCount);
        engine.Step();
        Assert.Equal(0, engine.Tweens.ActiveCount);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_scene_load_drops_tweens_of_the_old_scene_and_keeps_those_of_surviving_objects()
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject? keeper = null;
        SceneObject? doomed = null;
        // The builder has to run before LoadScene returns, since the tweens below use both objects
        // it creates.
        engine.LoadScene("first", scene =>
        {
            keeper = scene.CreateObject("keeper");
            keeper.KeepAcrossSceneLoads();
            doomed = scene.CreateObject("doomed");
        });
        engine.Scenes.Register("second", _ => { });
        var fired = new List<string>();
        engine.Tweens.DelayedCall(0.1f, () => fired.Add("orphan call"));
        engine.Tweens.Value(0f, 1f, 0.1f, _ => { }).SetOnComplete(() => fired.Add("orphan value"));
        engine.Tweens.Move(doomed!, Vector3.One, 0.1f).SetOnComplete(() => fired.Add("doomed"));
        // A delayed call has no target of its own, so its owner alone decides whether it outlives
        // the load; the same call without an owner is dropped.
        engine.Tweens.DelayedCall(0.1f, () => fired.Add("owned call")).SetOwner(keeper);
        engine.Tweens.MoveX(keeper!, 3f, 0.1f).SetOnComplete(() => fired.Add("keeper"));

        engine.Scenes.Load("second");
        engine.StepFrames(10);

        // Both survivors fall due in the same frame, and the list shows them completing in start
        // order.
        Assert.Equal(new[] { "owned call", "keeper" }, fired);
        Assert.Equal(3f, keeper!.Transform.Position.X);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_its_tween_dropped_and_the_others_go_on()
    {
        var (engine, log) = EngineFixture.Create();
        // With this off, an exception from a callback goes to the log and stepping continues; the
        // test after this one leaves it as the fixture sets it and sees the exception come out of
        // Step.
        engine.ThrowHookExceptions = false;
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        int steps = 0;
        engine.Tweens.DelayedCall(0.05f, () => throw new InvalidOperationException("boom"));
        engine.Tweens.Value(0f, 1f, 0.5f, _ =>
        {
            steps++;
            throw new InvalidOperationException("bad step");
        });
        engine.Tweens.MoveX(obj, 2f, 0.05f);

        engine.StepFrames(40);

        Assert.Equal(2f, obj.Transform.Position.X);
        // The tween would have reported for thirty frames, but it is dropped at its first
        // exception.
        Assert.Equal(1, steps);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Contains(log.Lines, l => l.Message.Contains("boom"));
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_surfaces_in_tests_and_leaves_the_service_consistent()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        // Even a delay of zero waits for the next step; if it fired here, the exception would
        // escape before the assertion below.
        engine.Tweens.DelayedCall(0f, () => throw new InvalidOperationException("boom"));
        engine.Tweens.MoveX(obj, 2f, 0.05f);

        Assert.Throws<InvalidOperationException>(() => engine.Step());
        // The move needs three steps, so five are enough even if the exception cut short the step
        // it came from.
        engine.StepFrames(5);

        Assert.Equal(2f, obj.Transform.Position.X);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }
}
