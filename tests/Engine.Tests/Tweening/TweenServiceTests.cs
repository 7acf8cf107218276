/*
 * Checks the tweens of engine.Tweens by stepping an engine frame by frame and then comparing
 * transforms, material colours and the values that callbacks recorded. Each test takes its own
 * engine from EngineFixture.Create, starts its tweens, and moves time on only with Step or
 * StepFrames. The expected counts rest on a step of 1/60 s: a tween ends at the first step that
 * reaches its duration, so 0.1 s takes 6 steps and 0.37 s (22.2 steps) takes 23. A change of step
 * length therefore breaks these counts.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Tweening;

public class TweenServiceTests
{
    /// <summary>
    /// A name added here needs its own arm in both switches of the test below. Their last arms take
    /// any other name, so an unlisted kind would run and be checked as "Value".
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "Move", "MoveLocal", "MoveX", "MoveY", "MoveZ", "MoveLocalX", "MoveLocalY", "MoveLocalZ",
        "Scale", "Rotate", "RotateLocal", "RotateY", "Color", "ColorById", "Value",
    };

    /// <summary>
    /// Compares without a tolerance wherever the end is stored directly. Numbers like 0.3 and 0.1
    /// have no exact float form, so start + (end - start) could miss the end by a rounding step;
    /// the last step has to give the end itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_lands_exactly_on_its_end_value(string kind)
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        // The start differs from the end on every axis, so an axis that was left behind, or moved
        // by mistake, shows up in the comparison.
        obj.Transform.Position = new Vector3(0.3f, -1.7f, 2.9f);
        obj.Transform.LocalScale = new Vector3(1.3f, 0.7f, 2.1f);
        obj.Transform.EulerAngles = new Vector3(12f, 200f, 5f);
        var material = new Material("m", new Color(0.9f, 0.1f, 0.3f, 1f));
        int tint = Material.PropertyToId("_Tint");
        material.SetColor(tint, Color.Black);
        var end = new Vector3(0.1f, 0.7f, -3.3f);
        var endColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        // NaN is not equal to 0.7, so the check fails if the callback never runs.
        float lastValue = float.NaN;
        var ts = engine.Tweens;

        Tween tween = kind switch
        {
            "Move" => ts.Move(obj, end, 0.37f),
            "MoveLocal" => ts.MoveLocal(obj, end, 0.37f),
            "MoveX" => ts.MoveX(obj, end.X, 0.37f),
            "MoveY" => ts.MoveY(obj, end.Y, 0.37f),
            "MoveZ" => ts.MoveZ(obj, end.Z, 0.37f),
            "MoveLocalX" => ts.MoveLocalX(obj, end.X, 0.37f),
            "MoveLocalY" => ts.MoveLocalY(obj, end.Y, 0.37f),
            "MoveLocalZ" => ts.MoveLocalZ(obj, end.Z, 0.37f),
            "Scale" => ts.Scale(obj, end, 0.37f),
            "Rotate" => ts.Rotate(obj, new Vector3(30f, 45f, 10f), 0.37f),
            "RotateLocal" => ts.RotateLocal(obj, new Vector3(30f, 45f, 10f), 0.37f),
            "RotateY" => ts.RotateY(obj, 45f, 0.37f),
            "Color" => ts.Color(material, endColor, 0.37f),
            "ColorById" => ts.Color(material, tint, endColor, 0.37f),
            _ => ts.Value(0.1f, 0.7f, 0.37f, v => lastValue = v),
        };
        // 0.37 s is 22.2 steps, so the tween still runs after 10 and has ended after 10 + 13 = 23.
        engine.StepFrames(10);
        Assert.True(tween.IsRunning);
        engine.StepFrames(13);
        Assert.False(tween.IsRunning);

        var t = obj.Transform;
        var start = new Vector3(0.3f, -1.7f, 2.9f);
        switch (kind)
        {
            // The object has no parent, so local and world positions are the same and one check
            // serves both kinds.
            case "Move" or "MoveLocal":
                Assert.Equal(end, t.Position);
                break;
            case "MoveX" or "MoveLocalX":
                Assert.Equal(start with { X = end.X }, t.Position);
                break;
            case "MoveY" or "MoveLocalY":
                Assert.Equal(start with { Y = end.Y }, t.Position);
                break;
            case "MoveZ" or "MoveLocalZ":
                Assert.Equal(start with { Z = end.Z }, t.Position);
                break;
            case "Scale":
                Assert.Equal(end, t.LocalScale);
                break;
            case "Rotate" or "RotateLocal":
                Assert.Equal(Quaternion.Normalize(EulerMath.FromEuler(30f, 45f, 10f)), t.Rotation);
                break;
            case "RotateY":
                // The angles are read back from a rotation, hence three decimals instead of
                // equality. X and Z must keep their starting 12 and 5 while Y goes from 200 to 45.
                Assert.Equal(45f, t.EulerAngles.Y, 3);
                Assert.Equal(12f, t.EulerAngles.X, 3);
                Assert.Equal(5f, t.EulerAngles.Z, 3);
                break;
            case "Color":
                Assert.Equal(endColor, material.Color);
                break;
            case "ColorById":
                Assert.Equal(endColor, material.GetColor(tint));
                // Tweening the colour stored under the tint id must leave the main colour at its
                // starting value.
                Assert.Equal(new Color(0.9f, 0.1f, 0.3f, 1f), material.Color);
                break;
            default:
                Assert.Equal(0.7f, lastValue);
                break;
        }
    }

    /// <summary>
    /// 0.05 s is 3 steps, each adding a third of 0.6: 0.3, 0.5, 0.7. The seven spare steps would
    /// expose a repeated value or a second "done", and the text format rounds away float noise.
    /// </summary>
    [Fact]
    public void Per_step_callbacks_get_every_value_and_the_completion_runs_once_after_the_last()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        engine.Tweens.Value(0.1f, 0.7f, 0.05f, v => events.Add(v.ToString("0.####")))
            .SetEase(Ease.Linear)
            .SetOnComplete(() => events.Add("done"));

        engine.StepFrames(10);

        Assert.Equal(new[] { "0.3", "0.5", "0.7", "done" }, events);
    }

    /// <summary>
    /// Half way through, a quadratic ease-out gives 1 - (1 - 0.5)² = 0.75, where linear would give
    /// 0.5 and a quadratic ease-in 0.25. No ease is set here, so the result depends on the default
    /// alone.
    /// </summary>
    [Fact]
    public void The_default_ease_is_a_quadratic_ease_out()
    {
        var (engine, _) = EngineFixture.Create();
        float value = 0f;
        engine.Tweens.Value(0f, 1f, 1f, v => value = v);

        engine.StepFrames(30);

        Assert.Equal(0.75f, value, 4);
    }

    /// <summary>
    /// Static lambdas cannot capture locals, so the list can reach them only as the state argument.
    /// The markers -1 and -2 lie outside the tween's range of 0 to 2 and show which callback ran
    /// when.
    /// </summary>
    [Fact]
    public void A_state_argument_reaches_the_callbacks_without_a_closure()
    {
        var (engine, _) = EngineFixture.Create();
        var seen = new List<float>();
        engine.Tweens.Value(0f, 2f, 0.05f, seen, static (list, v) => list.Add(v))
            .SetEase(Ease.Linear)
            .SetOnComplete(seen, static list => list.Add(-1f));
        // Also due at the third step, but started second, so its marker must follow the completion
        // of the value tween.
        engine.Tweens.DelayedCall(0.05f, seen, static list => list.Add(-2f));

        engine.StepFrames(5);

        Assert.Equal(new[] { 2f / 3f, 4f / 3f, 2f, -1f, -2f }, seen);
    }

    /// <summary>
    /// The durations are all shorter than one step of about 0.0167 s. Zero is included because
    /// progress cannot be found by dividing by it.
    /// </summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.01f)]
    [InlineData(0f)]
    public void Very_short_tweens_finish_at_the_next_advance(float duration)
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        bool done = false;
        engine.Tweens.Scale(obj, new Vector3(4.5f, 5f, 4.5f), duration).SetOnComplete(() => done = true);

        // Even a zero duration must not complete during the call that starts it, which leaves the
        // caller time to attach the completion.
        Assert.False(done);
        engine.Step();

        Assert.True(done);
        Assert.Equal(new Vector3(4.5f, 5f, 4.5f), obj.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Value")]
    [InlineData("ValueWithState")]
    [InlineData("Move")]
    public void Tweens_after_a_callback_that_outgrows_the_running_list_keep_their_steps(string kind)
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        bool started = false;
        // This tween has to be started first: its callback then adds 200 others before the
        // observed tween, started below, has had its turn in the same step.
        engine.Tweens.Value(0f, 1f, 1f, _ =>
        {
            if (!started)
            {
                // Enough new tweens to move the running list into a larger array part way through the phase.
                started = true;
                for (int i = 0; i < 200; i++)
                {
                    engine.Tweens.DelayedCall(10f, () => { });
                }
            }
        });
        var seen = new List<float>();
        switch (kind)
        {
            case "Value":
                engine.Tweens.Value(0f, 1f, 1f, seen.Add).SetEase(Ease.Linear);
                break;
            case "ValueWithState":
                engine.Tweens.Value(0f, 1f, 1f, seen, static (list, v) => list.Add(v)).SetEase(Ease.Linear);
                break;
            default:
                // 60 units over 60 steps is 1 unit a step, so the recorded X should read 1, 2, 3,
                // 4.
                engine.Tweens.Move(obj, new Vector3(60f, 0f, 0f), 1f).SetEase(Ease.Linear);
                break;
        }

        for (int frame = 0; frame < 4; frame++)
        {
            engine.Step();
            // The value kinds record through their own callbacks; a move has none here, so its
            // position is sampled after each step.
            if (kind == "Move")
            {
                seen.Add(obj.Transform.Position.X);
            }
        }

        // Every step is kept, so each frame carries on from the last instead of repeating it.
        Assert.True(started);
        Assert.True(seen.Count >= 3, $"only {seen.Count} steps");
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] > seen[i - 1], $"step {i}: {seen[i]} after {seen[i - 1]}");
        }
    }

    [Fact]
    public void Tweens_ending_in_the_same_step_complete_in_start_order()
    {
        var (engine, _) = EngineFixture.Create();
        var order = new List<string>();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        engine.Tweens.Move(obj, Vector3.One, 0.1f).SetOnComplete(() => order.Add("move"));
        engine.Tweens.Value(0f, 1f, 0.1f, _ => { }).SetOnComplete(() => order.Add("value"));
        engine.Tweens.DelayedCall(0.1f, () => order.Add("call"));

        engine.StepFrames(6);

        Assert.Equal(new[] { "move", "value", "call" }, order);
    }

    /// <summary>
    /// Link n starts link n + 1 from its completion, alternating a very short move with a zero
    /// delay. A tween started in a completion must wait for the next step, so link n runs in frame
    /// n, with link 0 called directly in frame 0.
    /// </summary>
    [Fact]
    public void A_chain_started_from_completions_advances_one_link_per_step_to_any_depth()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        var frames = new List<long>();
        const int depth = 40;

        void Link(int n)
        {
            frames.Add(engine.Time.FrameCount);
            if (n == depth)
            {
                return;
            }

            if (n % 2 == 0)
            {
                engine.Tweens.MoveY(obj, n, 0.001f).SetOnComplete(() => Link(n + 1));
            }
            else
            {
                engine.Tweens.DelayedCall(0f, () => Link(n + 1));
            }
        }

        Link(0);
        engine.StepFrames(depth + 5);

        Assert.Equal(depth + 1, frames.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            Assert.Equal(i, frames[i]);
        }

        // Even links start a move to their own number, and link 40 returns before starting one, so
        // the last move is that of link 38.
        Assert.Equal(depth - 2, obj.Transform.Position.Y);
    }

    /// <summary>
    /// 0.25 s is 15 steps. Running on to 100 shows that the call does not repeat and that the
    /// finished tween no longer counts as active.
    /// </summary>
    [Fact]
    public void A_delayed_call_fires_once_after_its_delay()
    {
        var (engine, _) = EngineFixture.Create();
        var firedAt = new List<long>();
        engine.Tweens.DelayedCall(0.25f, () => firedAt.Add(engine.Time.FrameCount));

        engine.StepFrames(100);

        Assert.Equal(new long[] { 15 }, firedAt);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Lets a test run its own code in the frame tick of an object; with no Tick set it does
    /// nothing.
    /// </summary>
    private sealed class TickAction : Component
    {
        public Action? Tick;

        protected internal override void OnFrameTick() => Tick?.Invoke();
    }

    [Fact]
    public void Work_scheduled_in_a_frame_tick_runs_on_a_later_frame()
    {
        var (engine, _) = EngineFixture.Create();
        long firedAt = -1;
        long scheduledAt = -1;
        var ticker = engine.Scenes.ActiveScene.CreateObject("t").AddComponent<TickAction>();
        ticker.Tick = () =>
        {
            // Schedules on the first tick only. The delay of 0.005 s is shorter than a step, yet
            // the call must wait for the next frame.
            if (scheduledAt < 0)
            {
                scheduledAt = engine.Time.FrameCount;
                engine.Tweens.DelayedCall(0.005f, () => firedAt = engine.Time.FrameCount);
            }
        };

        engine.StepFrames(3);

        Assert.Equal(scheduledAt + 1, firedAt);
    }

    [Fact]
    public void A_local_move_ends_relative_to_a_parent_given_while_it_runs()
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var stack = scene.CreateObject("stack");
        stack.Transform.Position = new Vector3(10f, 2f, 50f);
        var piece = scene.CreateObject("piece");
        piece.Transform.Position = new Vector3(0f, 0f, 40f);

        engine.Tweens.MoveLocal(piece, new Vector3(0f, 3f, 0f), 0.17f).SetEase(Ease.Linear);
        piece.Transform.SetParent(stack.Transform);

        // The start is read at the first step, in the new parent's space: the flight begins where the piece is.
        engine.Step();
        var firstStep = piece.Transform.Position;
        // Parenting keeps the world place, so the local start is (-10, -2, -10) and the way to the
        // end is 15 units long. One linear step of 1/10.2 covers about 1.5, within the limit of 2.
        // A start read before parenting would put the piece near Z 86.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 40f), firstStep) < 2f, $"first step jumped to {firstStep}");

        engine.StepFrames(11);
        Assert.Equal(new Vector3(0f, 3f, 0f), piece.Transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 5f, 50f), piece.Transform.Position);
    }

    /// <summary>
    /// The tick adds 1 to Z in each of the 12 steps. A tween that wrote back the whole position it
    /// started from would undo those additions, and Z would not reach 12.
    /// </summary>
    [Fact]
    public void A_one_coordinate_move_leaves_the_others_to_other_code()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        obj.AddComponent<TickAction>().Tick = () => obj.Transform.Position += new Vector3(0f, 0f, 1f);

        engine.Tweens.MoveY(obj, 7f, 0.2f);
        engine.StepFrames(12);

        Assert.Equal(new Vector3(0f, 7f, 12f), obj.Transform.Position);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        var xs = new List<float>();
        obj.AddComponent<TickAction>().Tick = () => xs.Add(obj.Transform.Position.X);

        engine.Tweens.MoveX(obj, 1f, 0.1f).SetEase(Ease.Linear).SetDelay(0.1f);
        engine.StepFrames(3);
        // Moves the object during the delay of 6 steps, after three ticks have recorded X = 0.
        obj.Transform.Position = new Vector3(0.4f, 0f, 0f);
        engine.StepFrames(12);

        Assert.Equal(1f, obj.Transform.Position.X);
        // The first three samples predate the move to 0.4. A start read on creation would begin
        // again from 0 and give samples below 0.4.
        Assert.All(xs.Skip(3), x => Assert.InRange(x, 0.4f, 1f));
    }

    [Fact]
    public void A_world_move_of_a_root_object_parented_while_it_runs_still_follows_world_space()
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var carrier = scene.CreateObject("carrier");
        carrier.Transform.Position = new Vector3(0f, 0f, 100f);
        carrier.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var piece = scene.CreateObject("piece");
        var halfway = new List<Vector3>();

        engine.Tweens.Move(piece, new Vector3(6f, 3f, 0f), 0.2f).SetEase(Ease.Linear);
        engine.StepFrames(6);
        halfway.Add(piece.Transform.Position);
        // The carrier is turned and 100 units away, so from here the same world path needs quite
        // different local positions. The end is compared to four decimals because it passes
        // through that conversion.
        piece.Transform.SetParent(carrier.Transform);
        engine.StepFrames(7);

        Assert.Equal(3f, halfway[0].X, 3);
        var p = piece.Transform.Position;
        Assert.Equal(6f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        Assert.Equal(0f, p.Z, 4);
    }

    /// <summary>
    /// The parent is shifted, turned and scaled by 2, so writing the target as a local position
    /// would land somewhere else.
    /// </summary>
    [Fact]
    public void A_world_move_of_a_child_follows_world_space()
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var parent = scene.CreateObject("p");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = scene.CreateObject("c", parent.Transform);

        engine.Tweens.Move(child, new Vector3(-3f, 4f, 8f), 0.1f);
        engine.StepFrames(6);

        var p = child.Transform.Position;
        Assert.Equal(-3f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        Assert.Equal(8f, p.Z, 4);
    }

    [Fact]
    public void A_world_move_of_a_child_stays_on_its_world_path_while_the_parent_moves()
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var parent = scene.CreateObject("p");
        parent.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var child = scene.CreateObject("c", parent.Transform);
        child.Transform.Position = new Vector3(0f, 0f, 0f);

        engine.Tweens.Move(child, new Vector3(6f, 0f, 12f), 0.5f).SetEase(Ease.Linear);
        var seen = new List<Vector3>();
        for (int i = 1; i <= 30; i++)
        {
            engine.Step();
            seen.Add(child.Transform.Position);
            // The parent moves after the sample is taken and carries the child along, so the next
            // step has to bring the child back onto its world path.
            parent.Transform.Position = new Vector3(0f, i * 0.1f, -i);
        }

        // Step 15 of 30 is half way, wherever the parent has gone meanwhile.
        Assert.Equal(3f, seen[14].X, 3);
        Assert.Equal(0f, seen[14].Y, 3);
        Assert.Equal(6f, seen[14].Z, 3);
        Assert.Equal(6f, seen[29].X, 4);
        Assert.Equal(0f, seen[29].Y, 4);
        Assert.Equal(12f, seen[29].Z, 4);
    }

    /// <summary>
    /// 0.04 s is 2.4 steps, so the third step lands on 500 although the object is inactive
    /// throughout.
    /// </summary>
    [Fact]
    public void A_tween_keeps_moving_an_inactive_object()
    {
        var (engine, _) = EngineFixture.Create();
        var dad = engine.Scenes.ActiveScene.CreateObject("dad");
        dad.Transform.Position = new Vector3(0f, 0f, 600f);
        dad.SetActive(false);

        engine.Tweens.MoveZ(dad, 500f, 0.04f);
        engine.StepFrames(3);

        Assert.Equal(500f, dad.Transform.Position.Z);
    }
}
