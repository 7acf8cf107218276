/*
 * Checks how input set between frames turns into per-frame state. The setters only record changes;
 * engine.Step then publishes them as held flags and as down and up edges that last for that one
 * frame.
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

        // The pointer was held and ends up released, with a full release and press in between.
        // Comparing only the held state at the two frames would show the release and lose the
        // press.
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

        // PressKey needs no matching release: the key goes down in the next frame and up in the
        // one after.
        input.PressKey(Key.N);
        engine.Step();
        Assert.True(input.GetKeyDown(Key.N));
        engine.Step();
        Assert.False(input.GetKeyDown(Key.N));
        Assert.True(input.GetKeyUp(Key.N));

        input.SetKeyHeld(Key.N, true);
        engine.Step();
        Assert.True(input.GetKeyDown(Key.N));
        engine.Step();
        // The down edge is gone in the second frame while GetKey stays true, so holding a key does
        // not repeat the press.
        Assert.False(input.GetKeyDown(Key.N));
        Assert.True(input.GetKey(Key.N));
    }
}
