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
    private static readonly (Key Key, KeyboardKey Device)[] KeyMap = KeyboardKeys.With(
        (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down));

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
}
