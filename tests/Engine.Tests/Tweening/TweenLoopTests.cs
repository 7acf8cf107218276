/*
 * Checks repeated tweens: ping-pong loops, where each way counts as one pass, and restart loops,
 * which jump back to the start. At sixty steps per second each pass has a known number of frames,
 * so the tests can name exact values at exact steps. One test runs pairs of identical moves, one
 * on the quick path and one sent to the general step by an owner, and requires equal floats in
 * every frame. Its two helpers build the posed object and start the move that a case names.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Tweening;

public class TweenLoopTests
{
    [Fact]
    public void A_ping_pong_goes_there_and_back_with_each_way_counting_as_a_loop()
    {
        var (engine, _) = EngineFixture.Create();
        var values = new List<float>();
        int completions = 0;
        engine.Tweens.Value(0f, 1f, 0.1f, values.Add)
            .SetEase(Ease.Linear)
            .SetLoopPingPong(4)
            .SetOnComplete(() => completions++);

        engine.StepFrames(40);

        // Each way takes 0.1 s, or six steps, so four passes report 24 values, and every sixth
        // lands exactly on an end.
        Assert.Equal(24, values.Count);
        Assert.Equal(new[] { 1f, 0f, 1f, 0f }, new[] { values[5], values[11], values[17], values[23] });
        for (int i = 0; i < 24; i++)
        {
            // The division gives the number of the pass, and even passes rise. Step 7 gives 7 / 6
            // = 1, an odd pass, so its value must be below the one before.
            bool goingUp = (i / 6) % 2 == 0;
            float previous = i == 0 ? 0f : values[i - 1];
            Assert.True(goingUp ? values[i] > previous : values[i] < previous, $"step {i}: {previous} -> {values[i]}");
        }

        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ease_delay_and_owner_set_part_way_through_a_ping_pong_take_effect_at_the_next_step(bool withState)
    {
        var (engine, _) = EngineFixture.Create();
        // A one-element array lets the static callback write its value without capturing anything,
        // and both overloads can share it.
        var seen = new float[1];
        var tween = withState
            ? engine.Tweens.Value(0f, 1f, 1f, seen, static (box, v) => box[0] = v)
            : engine.Tweens.Value(0f, 1f, 1f, v => seen[0] = v);
        tween.SetLoopPingPong();

        engine.StepFrames(30);
        // Halfway at the default out-quad: 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, seen[0], 4);

        // A quarter of the way back replays the out-quad in reverse: 1 - 0.25 eased.
        engine.StepFrames(45);
        Assert.Equal(0.9375f, seen[0], 4);

        // A quarter of the way into the third pass, there again.
        engine.StepFrames(60);
        // A quarter of a pass gives 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(0.4375f, seen[0], 4);

        tween.SetEase(Ease.Linear);
        engine.StepFrames(6);
        // The new ease applies to the progress already made: 15 + 6 = 21 frames of 60 give 0.35.
        Assert.Equal(0.35f, seen[0], 4);

        // The delay is thirty frames long and starts now, in mid-pass: after 20 frames the value
        // is still held, and after 35 it moves again.
        tween.SetDelay(0.5f);
        float held = seen[0];
        engine.StepFrames(20);
        Assert.Equal(held, seen[0]);

        engine.StepFrames(15);
        Assert.NotEqual(held, seen[0]);

        var owner = engine.Scenes.ActiveScene.CreateObject("owner");
        // An owner given this late must still end the tween once it is destroyed.
        tween.SetOwner(owner);
        owner.DestroyNow();
        held = seen[0];
        engine.StepFrames(5);
        Assert.Equal(held, seen[0]);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void An_odd_ping_pong_count_ends_on_the_end_value()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        // Three passes go up, down and up, so the tween ends at 7; they take 162 frames, well
        // inside the 200 stepped.
        engine.Tweens.MoveY(obj, 7f, 0.9f).SetLoopPingPong(3);

        engine.StepFrames(200);

        Assert.Equal(7f, obj.Transform.Position.Y);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_ping_pong_colour_of_ten_loops_ends_back_on_its_start_colour()
    {
        var (engine, _) = EngineFixture.Create();
        var start = new Color(0.2f, 0.8f, 0.4f, 1f);
        var material = new Material("stair", start);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        bool sawGrey = false;
        var tween = engine.Tweens.Color(material, grey, 0.4f).SetLoopPingPong(10);

        // The limit only keeps a tween that never ends from hanging the test.
        for (int i = 0; i < 300 && tween.IsRunning; i++)
        {
            engine.Step();
            // Exact equality is meant: the turning frame must land on the target colour itself,
            // not near it.
            sawGrey |= material.Color == grey;
        }

        Assert.True(sawGrey);
        Assert.False(tween.IsRunning);
        Assert.Equal(start, material.Color);
        // Ten passes of 0.4 s are 24 frames each, so the tween stops at frame 240 with no extra
        // frame lost at a turn.
        Assert.Equal(240, engine.Time.FrameCount);
    }

    [Fact]
    public void A_loop_forever_keeps_bobbing_until_cancelled()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        bool completed = false;
        var tween = engine.Tweens.MoveY(obj, 5f, 0.85f).SetLoopPingPong().SetOnComplete(() => completed = true);
        float low = float.MaxValue;
        float high = float.MinValue;

        // Twenty seconds hold more than twenty passes of 51 frames, enough to show drift at the
        // ends or an early stop.
        for (int i = 0; i < 60 * 20; i++)
        {
            engine.Step();
            low = MathF.Min(low, obj.Transform.Position.Y);
            high = MathF.Max(high, obj.Transform.Position.Y);
        }

        Assert.True(tween.IsRunning);
        // The top is reached exactly and never overshot.
        Assert.Equal(5f, high);
        Assert.True(low < 0.01f);
        tween.Cancel();
        engine.Step();
        // Cancelling an endless tween does not count as completing it.
        Assert.False(completed);
    }

    // An owner sends a move to the general step; without one it takes the quick path. Every frame of a bob,
    // both ways, under a parent that turns and drifts meanwhile, the two land on the same floats; with a
    // thousand pairs, as on a big level, the walk fetches ahead and still does.
    [Theory]
    [InlineData("Move", Ease.OutQuad, 1)]
    [InlineData("MoveLocal", Ease.InOutSine, 1)]
    [InlineData("MoveParented", Ease.OutQuad, 1)]
    [InlineData("MoveY", Ease.OutQuad, 1)]
    [InlineData("MoveLocalY", Ease.OutQuad, 1)]
    [InlineData("MoveLocalY", Ease.Linear, 1)]
    [InlineData("MoveYParented", Ease.OutQuad, 1)]
    [InlineData("MoveZParented", Ease.OutBack, 1)]
    [InlineData("MoveYParented", Ease.OutQuad, 1100)]
    public void A_ping_pong_move_on_the_quick_path_lands_where_the_general_step_puts_it(string kind, Ease ease, int pairs)
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var owner = scene.CreateObject("owner");
        var quick = new (SceneObject Object, Transform Parent)[pairs];
        var general = new (SceneObject Object, Transform Parent)[pairs];
        for (int k = 0; k < pairs; k++)
        {
            // Each object of a pair has its own parent in the same pose, so the two can be
            // compared by local position.
            quick[k] = Bobbing(scene, kind, "quick");
            general[k] = Bobbing(scene, kind, "general");
            Start(engine, kind, quick[k].Object).SetEase(ease).SetLoopPingPong(-1);
            // The owner is the only difference from the line above, so any mismatch comes from the
            // choice of path.
            Start(engine, kind, general[k].Object).SetEase(ease).SetLoopPingPong(-1).SetOwner(owner);
        }

        // 200 frames cover more than three passes of either duration used, so both directions and
        // several turns are compared.
        for (int i = 1; i <= 200; i++)
        {
            engine.Step();
            var drift = new Vector3(0.01f * i, 0f, -0.02f * i);
            for (int k = 0; k < pairs; k++)
            {
                // No tolerance: the two paths must agree to the last bit, or a move would shift
                // when it changes path.
                Assert.Equal(general[k].Object.Transform.LocalPosition, quick[k].Object.Transform.LocalPosition);
                // Parents move only after the comparison and by the same amount within a pair, so
                // the next step meets equal but changed parents.
                Drift(quick[k].Parent, drift);
                Drift(general[k].Parent, drift);
            }
        }

        Assert.NotEqual(Vector3.Zero, quick[0].Object.Transform.LocalPosition);

        static void Drift(Transform parent, Vector3 by)
        {
            parent.Position += by;
            parent.Rotate(new Vector3(0f, 1.5f, 0f));
        }
    }

    /// <summary>
    /// Builds an object and a turned, unevenly scaled parent, so that a wrong conversion between
    /// world and local space would show in the result.
    /// </summary>
    private static (SceneObject Object, Transform Parent) Bobbing(Scene scene, string kind, string name)
    {
        var parent = scene.CreateObject(name + " parent").Transform;
        parent.Position = new Vector3(3f, 0.5f, 10f);
        parent.EulerAngles = new Vector3(10f, 30f, 0f);
        parent.LocalScale = new Vector3(1.5f, 0.75f, 1.25f);
        // Only kinds that name a parent or local space are attached. For plain "Move" or "MoveY"
        // the parent exists and drifts, but the object stands alone.
        var obj = scene.CreateObject(name, kind.EndsWith("Parented", StringComparison.Ordinal) || kind.Contains("Local", StringComparison.Ordinal) ? parent : null);
        obj.Transform.LocalPosition = new Vector3(0.3f, 1.7f, -2.1f);
        return (obj, parent);
    }

    /// <summary>
    /// Starts the move a case names; the parented kinds use the same call, as the object is already
    /// attached. A kind not listed falls through to MoveZ, which is how "MoveZParented" gets there.
    /// </summary>
    private static Tween Start(GameEngine engine, string kind, SceneObject obj) => kind switch
    {
        "Move" or "MoveParented" => engine.Tweens.Move(obj, new Vector3(4f, 5f, -6f), 0.85f),
        "MoveLocal" => engine.Tweens.MoveLocal(obj, new Vector3(4f, 5f, -6f), 0.85f),
        "MoveY" or "MoveYParented" => engine.Tweens.MoveY(obj, 5f, 0.85f),
        "MoveLocalY" => engine.Tweens.MoveLocalY(obj, 3.5f, 0.85f),
        _ => engine.Tweens.MoveZ(obj, -4f, 0.7f),
    };

    [Fact]
    public void Restart_loops_replay_from_the_start_each_pass()
    {
        var (engine, _) = EngineFixture.Create();
        var values = new List<float>();
        int completions = 0;
        engine.Tweens.Value(0f, 3f, 0.05f, values.Add)
            .SetEase(Ease.Linear)
            .SetLoops(3, LoopType.Restart)
            .SetOnComplete(() => completions++);

        engine.StepFrames(20);

        // Three frames a pass over a range of 3 give 1, 2, 3. The jump back to 0 is not reported
        // as a value, and rounding hides the float error of adding up frames.
        Assert.Equal(new[] { 1f, 2f, 3f, 1f, 2f, 3f, 1f, 2f, 3f }, values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completions);
    }
}
