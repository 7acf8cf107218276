using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>Feeds a script's events into the engine's input state, frame by frame, exactly as the mouse would.</summary>
public sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<InputScriptEvent> events;
    private int next;
    private readonly List<Key> held = new();
    private Vector2 pointer;

    public InputScriptPlayer(InputScript script)
    {
        events = script.Events;
    }

    public bool Finished => next >= events.Count;

    /// <summary>
    /// Feeds every event of <paramref name="frame"/> (1-based), converting viewport fractions with the screen
    /// size; the gamepad's events go to <paramref name="pad"/>, which any of them but a disconnect plugs in.
    /// </summary>
    public void Feed(long frame, InputState input, ScreenInfo screen, GamepadState? pad = null)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.HasPosition)
            {
                pointer = new Vector2(e.Position.X * screen.Width, e.Position.Y * screen.Height);
                input.SetPointerPosition(pointer);
            }

            switch (e.Action)
            {
                case InputScriptAction.Down:
                    input.SetPointerHeld(true);
                    break;
                case InputScriptAction.Up:
                    input.SetPointerHeld(false);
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

    private static void FeedPad(InputScriptEvent e, GamepadState? pad)
    {
        if (pad == null)
        {
            return;
        }

        pad.SetConnected(e.Action != InputScriptAction.PadDisconnect);
        switch (e.Action)
        {
            case InputScriptAction.PadStick:
                pad.SetStick(e.Stick);
                break;
            case InputScriptAction.PadPress:
                pad.PressButton(e.Button);
                break;
            case InputScriptAction.PadHold:
                pad.SetButton(e.Button, true);
                break;
            case InputScriptAction.PadRelease:
                pad.SetButton(e.Button, false);
                break;
        }
    }
}
