using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// Reads the mouse, keyboard and first gamepad once per frame: the left button and the
/// cursor are the pointer (origin at the bottom-left), and every key the engine knows is mapped.
/// </summary>
public sealed class DeviceInput
{
    private static readonly (Key Key, KeyboardKey Device)[] KeyMap = BuildKeyMap();

    private const int Gamepad = 0;

    // South is the bottom face button (A on one maker's pads, the cross on another's); Start is the right middle one.
    private static readonly (PadButton Button, GamepadButton Device)[] PadMap =
    {
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
    };

    /// <summary>The window's pixels per point: the library reports the mouse in points, the game draws in pixels.</summary>
    public DisplayScale PixelsPerPoint { get; set; } = DisplayScale.One;

    /// <summary>When false the pointer is left to an input script; keys still come from the keyboard.</summary>
    public bool ReadPointer { get; set; } = true;

    /// <summary>
    /// Feeds this frame's devices; <paramref name="area"/> is the picture's part of the window (x from the
    /// left, y from the top). <paramref name="pad"/> takes the first gamepad, when given.
    /// </summary>
    public void Feed(InputState input, PixelRect area, GamepadState? pad = null)
    {
        if (pad != null)
        {
            FeedPad(pad);
        }

        if (ReadPointer)
        {
            Vector2 mouse = PixelsPerPoint.ToPixels(Raylib.GetMousePosition());
            input.SetPointerPosition(new Vector2(mouse.X - area.X, area.Y + area.Height - mouse.Y));

            // A click shorter than a frame still reaches the engine as a down and an up.
            bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (pressed && !held)
            {
                input.SetPointerHeld(true);
            }

            input.SetPointerHeld(held);
        }

        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (key, device) = KeyMap[i];
            bool held = Raylib.IsKeyDown(device);
            if (!held && Raylib.IsKeyPressed(device))
            {
                input.PressKey(key);
            }

            input.SetKeyHeld(key, held);
        }
    }

    // Asked every frame, so a pad plugged in or pulled out mid-run is simply there or not from the next frame.
    private static void FeedPad(GamepadState pad)
    {
        bool available = Raylib.IsGamepadAvailable(Gamepad);
        pad.SetConnected(available);
        if (!available)
        {
            return;
        }

        pad.SetStick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        for (int i = 0; i < PadMap.Length; i++)
        {
            var (button, device) = PadMap[i];
            bool held = Raylib.IsGamepadButtonDown(Gamepad, device);
            if (!held && Raylib.IsGamepadButtonPressed(Gamepad, device))
            {
                pad.PressButton(button);
            }

            pad.SetButton(button, held);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        return map.ToArray();
    }
}
