/*
 * Checks when presses and releases become visible, both to code that asks once a frame and to
 * components that run on each tick. Input set between frames is taken up by the next Step. A frame
 * may run several ticks or none, so an edge must reach exactly one tick: the first one that runs
 * after it. EdgeProbe writes down what each tick saw, and the tests compare that list.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pointer_edges_last_one_frame_and_a_press_and_release_between_frames_is_not_lost()
    {
        var (engine, _) = EngineFixture.Create();
        var input = engine.Input;

        input.SetPointer(new Vector2(10, 20), held: true);
        engine.Step();
        Assert.True(input.PointerWentDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);

        engine.Step();
        Assert.False(input.PointerWentDown);
        Assert.True(input.PointerHeld);

        // The pointer is already held here, so this is a release, a press and a release before one
        // Step. Both edges must show although the pointer ends up released.
        input.SetPointerHeld(false);
        input.SetPointerHeld(true);
        input.SetPointerHeld(false);
        engine.Step();
        Assert.True(input.PointerWentUp);
        Assert.True(input.PointerWentDown);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void A_tapped_key_goes_down_for_one_frame_and_a_held_key_only_once()
    {
        var (engine, _) = EngineFixture.Create();
        var input = engine.Input;

        // PressKey is a whole tap: the key goes down at the next Step and up at the one after,
        // with no release call.
        input.PressKey(Key.N);
        engine.Step();
        Assert.True(input.GetKeyDown(Key.N));
        engine.Step();
        Assert.False(input.GetKeyDown(Key.N));
        Assert.True(input.GetKeyUp(Key.N));

        // Unlike a tap, this keeps the key held until it is set otherwise, so the second Step
        // reports it as held and no longer as newly pressed.
        input.SetKeyHeld(Key.N, true);
        engine.Step();
        Assert.True(input.GetKeyDown(Key.N));
        engine.Step();
        Assert.False(input.GetKeyDown(Key.N));
        Assert.True(input.GetKey(Key.N));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_press_and_a_tap_reach_only_the_first_tick_of_a_frame_and_the_held_pointer_every_tick(float frame)
    {
        var (engine, _) = EngineFixture.Create();
        var probe = engine.LoadScene("s", scene => scene.CreateObject("probe").AddComponent<EdgeProbe>()).FindObject("probe")!.GetComponent<EdgeProbe>()!;
        var input = engine.Input;
        // Drops whatever was recorded so far, so the list starts with the frames under test.
        probe.Ticks.Clear();

        input.SetPointer(new Vector2(10, 20), held: true);
        input.PressKey(Key.N);
        engine.Step(frame);
        engine.Step(frame);

        int ticks = engine.Time.TicksThisFrame;
        var expected = new List<string> { "down+N", "held+Nup" };
        // At 0.1 s a frame runs 6 ticks: the two frames make 12, of which 2 have an edge and 10
        // are plain "held". At 1/60 s there are 2 ticks and nothing is added. The tap's release
        // comes on the second tick, even inside the same frame.
        expected.AddRange(Enumerable.Repeat("held", (2 * ticks) - 2));
        Assert.Equal(expected, probe.Ticks);
    }

    [Fact]
    public void Frames_that_run_no_tick_hand_their_edges_to_the_next_tick_while_the_frame_keys_see_each_frame()
    {
        var (engine, _) = EngineFixture.Create();
        var probe = engine.LoadScene("s", scene => scene.CreateObject("probe").AddComponent<EdgeProbe>()).FindObject("probe")!.GetComponent<EdgeProbe>()!;
        var input = engine.Input;
        // This runs one tick and leaves it half done. The 0.4 of a tick below still fits into the
        // other half, so no new tick starts.
        engine.Step(0.5f / 60f);
        probe.Ticks.Clear();

        // Half a tick is owed back: this frame and a paused one run no tick, yet the pause key is seen at once.
        input.SetPointer(new Vector2(5, 5), held: true);
        input.PressKey(Key.P);
        engine.Step(0.4f / 60f);
        Assert.Equal(0, engine.Time.TicksThisFrame);
        Assert.True(input.KeyWentDownThisFrame(Key.P));
        input.SetPointerHeld(false);
        // The release comes in a frame of no length. It has to wait for a tick as the press does,
        // while the press of P is already over for the frame keys.
        engine.Step(0f);
        Assert.False(input.KeyWentDownThisFrame(Key.P));
        Assert.Empty(probe.Ticks);

        engine.Step(1f / 60f);
        // One tick gets the pointer's press and release together with the key's press; the release
        // of P follows on the next tick, so no tick sees the key go down and up at once.
        Assert.Equal(new[] { "down+up+P" }, probe.Ticks);
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "down+up+P", "+Pup" }, probe.Ticks);
    }

    private sealed class EdgeProbe : Component
    {
        public List<string> Ticks { get; } = new();

        protected internal override void OnFrameTick()
        {
            var input = Engine.Input;
            string pointer = (input.PointerWentDown ? "down" : string.Empty)
                + (input.PointerWentUp ? (input.PointerWentDown ? "+up" : "up") : string.Empty);
            // "held" is written only when there is no edge, so a tick with a press shows "down"
            // alone.
            if (pointer.Length == 0 && input.PointerHeld)
            {
                pointer = "held";
            }

            string keys = string.Empty;
            // The order of the keys is fixed because the tests compare the joined text.
            foreach (var key in new[] { Key.N, Key.P })
            {
                keys += input.GetKeyDown(key) ? "+" + key : string.Empty;
                keys += input.GetKeyUp(key) ? "+" + key + "up" : string.Empty;
            }

            Ticks.Add(pointer + keys);
        }
    }
}
