/*
 * Plays short parsed scripts through InputScriptPlayer and checks what the engine or the editor
 * sees. Feed is called with a frame number before the engine steps that frame, and the input is
 * read after the step. Script positions are fractions of the screen, which the engine receives in
 * pixels from the bottom left. When an EditorInput is passed to Feed, the events go there instead,
 * measured from the top left.
 */
using System.Numerics;
using Rankstride.Desktop.Input;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Input;

public class InputScriptPlayerTests
{
    [Fact]
    public void DragAndKeyReachTheEngineOnTheirFramesInScreenPixelsFromTheBottomLeft()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        var player = new InputScriptPlayer(InputScript.Parse("2 down 0.5 0.25\n3 move 0.75 0.25\n5 up\n5 key N", "drag.txt"));
        var seen = new List<(long Frame, bool Down, bool Held, bool Up, Vector2 At, bool N)>();

        for (int i = 0; i < 6; i++)
        {
            // Feed comes before the step that advances FrameCount, so it is given the number of
            // the frame about to run.
            long frame = engine.Time.FrameCount + 1;
            player.Feed(frame, engine.Input, engine.Screen);
            engine.Step();
            var input = engine.Input;
            seen.Add((frame, input.PointerWentDown, input.PointerHeld, input.PointerWentUp, input.PointerPosition, input.GetKeyDown(Key.N)));
        }

        // The list counts from 0, so seen[1] is frame 2: 0.5 of 540 is 270 and 0.25 of 960 is 240.
        Assert.Equal((2L, true, true, false, new Vector2(270, 240), false), seen[1]);
        Assert.Equal((3L, false, true, false, new Vector2(405, 240), false), seen[2]);
        // Frame 4 has no event, yet the button stays held and the pointer keeps the place frame 3
        // gave it.
        Assert.Equal((4L, false, true, false, new Vector2(405, 240), false), seen[3]);
        Assert.Equal((5L, false, false, true, new Vector2(405, 240), true), seen[4]);
        Assert.False(seen[0].Held || seen[0].Down);
        Assert.False(seen[5].N || seen[5].Up);
        Assert.True(player.Finished);
    }

    [Fact]
    public void ADownAndUpOnTheSameFrameStillMakeAPress()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var player = new InputScriptPlayer(InputScript.Parse("1 down 0.1 0.1\n1 up", "tap.txt"));

        player.Feed(1, engine.Input, engine.Screen);
        engine.Step();

        Assert.True(engine.Input.PointerWentDown);
        Assert.True(engine.Input.PointerWentUp);
        Assert.False(engine.Input.PointerHeld);
    }

    [Fact]
    public void WhileTheEditorIsOpenEveryEventReachesItFromTheTopLeftAndTheGameHearsNothing()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var editor = new Desktop.Editor.EditorInput();
        var player = new InputScriptPlayer(InputScript.Parse("1 rdown 0.5 0.25\n1 wheel 2\n1 hold Ctrl\n1 key Z\n1 type -3\n2 rup\n2 down 0.25 0.5", "edit.txt"));

        player.Feed(1, engine.Input, engine.Screen, editor);
        engine.Step();

        // The script's 0.25 is measured from the bottom, so from the top of a 960 pixel screen it
        // is 960 - 240 = 720.
        Assert.Equal(new Vector2(270, 720), editor.Pointer);
        Assert.True(editor.RightPressed && editor.RightHeld && editor.Ctrl && editor.Pressed(Key.Z));
        Assert.Equal(2f, editor.Wheel);
        Assert.Equal("-3", editor.Typed.ToString());
        Assert.False(engine.Input.GetKeyDown(Key.Z) || engine.Input.GetKey(Key.Ctrl));

        editor.EndFrame();
        player.Feed(2, engine.Input, engine.Screen, editor);
        // Ctrl was held on frame 1 and no event let it go, so it outlasts EndFrame, while the key
        // press and the wheel's notches do not.
        Assert.True(editor.RightReleased && editor.LeftPressed && editor.Ctrl);
        Assert.False(editor.Pressed(Key.Z));
        Assert.Equal(0f, editor.Wheel);
    }
}
