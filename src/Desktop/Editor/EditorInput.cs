using System.Numerics;
using System.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>
/// The level editor's own input for one frame: the pointer in the picture's pixels (from the top-left, as
/// panels are laid out), both buttons with their edges, the wheel, the modifier keys, the keys tapped and the
/// characters typed. The window's devices or an input script feed it; the game's input is left alone while
/// the editor is open, so nothing pressed there reaches the run.
/// </summary>
public sealed class EditorInput
{
    private readonly List<Key> pressed = new();
    private readonly HashSet<Key> held = new();

    public Vector2 Pointer { get; private set; }

    public bool LeftHeld { get; private set; }

    public bool LeftPressed { get; private set; }

    public bool LeftReleased { get; private set; }

    public bool RightHeld { get; private set; }

    public bool RightPressed { get; private set; }

    public bool RightReleased { get; private set; }

    /// <summary>Wheel notches this frame, + away from the user.</summary>
    public float Wheel { get; private set; }

    public bool Shift => held.Contains(Key.Shift);

    public bool Ctrl => held.Contains(Key.Ctrl);

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Typed { get; } = new();

    public bool Pressed(Key key) => pressed.Contains(key);

    public void SetPointer(Vector2 picturePixels) => Pointer = picturePixels;

    public void SetLeft(bool down)
    {
        LeftPressed |= down && !LeftHeld;
        LeftReleased |= !down && LeftHeld;
        LeftHeld = down;
    }

    public void SetRight(bool down)
    {
        RightPressed |= down && !RightHeld;
        RightReleased |= !down && RightHeld;
        RightHeld = down;
    }

    public void Scroll(float notches) => Wheel += notches;

    public void Press(Key key)
    {
        if (!pressed.Contains(key))
        {
            pressed.Add(key);
        }
    }

    public void SetHeld(Key key, bool down)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    public void Type(string text) => Typed.Append(text);

    /// <summary>After the editor's frame: the edges, the wheel, taps and typing are used up; what is held stays held.</summary>
    public void EndFrame()
    {
        LeftPressed = LeftReleased = RightPressed = RightReleased = false;
        Wheel = 0f;
        pressed.Clear();
        Typed.Clear();
    }
}
