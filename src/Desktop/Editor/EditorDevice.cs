using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Input;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>Reads the mouse, wheel, keys and typed characters into the level editor's input once a frame.</summary>
public static class EditorDevice
{
    private static readonly (Key Key, KeyboardKey Device)[] KeyMap = KeyboardKeys.With(
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Delete, KeyboardKey.Delete),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown));

    /// <summary>
    /// <paramref name="area"/> is the picture's part of the window (x from the left, y from the top), in the
    /// pixels that <paramref name="pixelsPerPoint"/> turns the mouse's points into.
    /// </summary>
    public static void Feed(EditorInput input, PixelRect area, Rendering.DisplayScale pixelsPerPoint)
    {
        var mouse = pixelsPerPoint.ToPixels(Raylib.GetMousePosition());
        input.SetPointer(new Vector2(mouse.X - area.X, mouse.Y - area.Y));

        // A click shorter than a frame still reaches the editor as a press and a release.
        bool leftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (leftPressed && !left)
        {
            input.SetLeft(true);
        }

        input.SetLeft(left);
        bool rightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (rightPressed && !right)
        {
            input.SetRight(true);
        }

        input.SetRight(right);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel);
        }

        input.SetHeld(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        input.SetHeld(Key.Ctrl, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        for (int i = 0; i < KeyMap.Length; i++)
        {
            if (Raylib.IsKeyPressed(KeyMap[i].Device) || Raylib.IsKeyPressedRepeat(KeyMap[i].Device))
            {
                input.Press(KeyMap[i].Key);
            }
        }

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < char.MaxValue)
            {
                input.Type(((char)c).ToString());
            }
        }
    }
}
