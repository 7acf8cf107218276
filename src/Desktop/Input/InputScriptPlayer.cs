using System.Numerics;
using Rankstride.Desktop.Editor;
using Rankstride.Desktop.Launch;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>Feeds a script's events into the engine's input state, frame by frame, exactly as the mouse would.</summary>
public sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<InputScriptEvent> events;
    private int next;
    private readonly List<Key> held = new();
    private Vector2 pointer;

    // Whether the game holds a press of the script's pointer.
    private bool pointerDown;

    public InputScriptPlayer(InputScript script)
    {
        events = script.Events;
    }

    public bool Finished => next >= events.Count;

    /// <summary>Feeds every event of <paramref name="frame"/> (1-based), converting viewport fractions with the screen size.</summary>
    public void Feed(long frame, InputState input, ScreenInfo screen) => Feed(frame, input, screen, null);

    /// <summary>
    /// The same, into the level editor's input instead of the game's while <paramref name="editor"/> is given;
    /// the gamepad's events go to <paramref name="pad"/>, which any of them but a disconnect plugs in. The
    /// pointer passes <paramref name="pause"/> first, as the mouse does: a press on the pause button, or
    /// while paused, is the pause's until it comes up.
    /// </summary>
    public void Feed(long frame, InputState input, ScreenInfo screen, EditorInput? editor, GamepadState? pad = null, PauseControl? pause = null)
    {
        if (editor != null)
        {
            FeedEditor(frame, editor, screen);
            return;
        }

        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.HasPosition)
            {
                pointer = new Vector2(e.Position.X * screen.Width, e.Position.Y * screen.Height);
            }

            if (pause != null && PauseTakes(e.Action, pause, screen))
            {
                continue;
            }

            if (e.HasPosition)
            {
                input.SetPointerPosition(pointer);
            }

            switch (e.Action)
            {
                case InputScriptAction.Down:
                    input.SetPointerHeld(true);
                    pointerDown = true;
                    break;
                case InputScriptAction.Up:
                    input.SetPointerHeld(false);
                    pointerDown = false;
                    break;
                case InputScriptAction.Key:
                    input.PressKey(e.Key);
                    break;
                case InputScriptAction.Hold:
                    if (!held.Contains(e.Key))
                    {
                        held.Add(e.Key);
                    }

                    break;
                case InputScriptAction.Release:
                    held.Remove(e.Key);
                    input.SetKeyHeld(e.Key, false);
                    break;
                default:
                    FeedPad(e, pad);
                    break;
            }
        }

        // Fed every frame: the keyboard, read before the script, reports these keys up.
        for (int i = 0; i < held.Count; i++)
        {
            input.SetKeyHeld(held[i], true);
        }
    }

    // The pointer's event as the pause sees it; true when the game is not to hear it.
    private bool PauseTakes(InputScriptAction action, PauseControl pause, ScreenInfo screen)
    {
        switch (action)
        {
            case InputScriptAction.Down:
                // A press the game already holds stays the game's; the picture's y runs down.
                return !pointerDown && pause.TakePress(new Vector2(pointer.X, screen.Height - pointer.Y), screen.Width, screen.Height);
            case InputScriptAction.Up:
                // The game hears where the pointer came up, and no release of a press it never had.
                pause.PointerReleased();
                return false;
            case InputScriptAction.Move:
                return pause.HoldsPress;
            default:
                return false;
        }
    }

    private static void FeedPad(InputScriptEvent e, GamepadState? pad)
    {
        if (pad == null)
        {
            return;
        }

        switch (e.Action)
        {
            case InputScriptAction.PadConnect:
                pad.SetConnected(true);
                break;
            case InputScriptAction.PadDisconnect:
                pad.SetConnected(false);
                break;
            case InputScriptAction.PadStick:
                pad.SetConnected(true);
                pad.SetStick(e.Amount);
                break;
            case InputScriptAction.PadPress:
                pad.SetConnected(true);
                pad.PressButton(e.Button);
                break;
            case InputScriptAction.PadHold:
                pad.SetConnected(true);
                pad.SetButton(e.Button, true);
                break;
            case InputScriptAction.PadRelease:
                pad.SetConnected(true);
                pad.SetButton(e.Button, false);
                break;
        }
    }

    private void FeedEditor(long frame, EditorInput editor, ScreenInfo screen)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.HasPosition)
            {
                // The editor lays out from the top-left.
                pointer = new Vector2(e.Position.X * screen.Width, e.Position.Y * screen.Height);
                editor.SetPointer(new Vector2(pointer.X, screen.Height - pointer.Y));
            }

            switch (e.Action)
            {
                case InputScriptAction.Down:
                    editor.SetLeft(true);
                    break;
                case InputScriptAction.Up:
                    editor.SetLeft(false);
                    break;
                case InputScriptAction.RightDown:
                    editor.SetRight(true);
                    break;
                case InputScriptAction.RightUp:
                    editor.SetRight(false);
                    break;
                case InputScriptAction.Wheel:
                    editor.Scroll(e.Amount);
                    break;
                case InputScriptAction.Type:
                    editor.Type(e.Text ?? string.Empty);
                    break;
                case InputScriptAction.Key:
                    editor.Press(e.Key);
                    break;
                case InputScriptAction.Hold:
                    if (!held.Contains(e.Key))
                    {
                        held.Add(e.Key);
                    }

                    editor.Press(e.Key);
                    break;
                case InputScriptAction.Release:
                    held.Remove(e.Key);
                    editor.SetHeld(e.Key, false);
                    break;
            }
        }

        for (int i = 0; i < held.Count; i++)
        {
            editor.SetHeld(held[i], true);
        }
    }
}
