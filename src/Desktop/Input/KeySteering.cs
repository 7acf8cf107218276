using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// Left/Right (and A/D) steer as a steady finger would: while one is held the pointer is down, starting in
/// the middle of the window, and slides sideways at <see cref="Speed"/>. The game sees only a press and a
/// pointer that moves, so the first key press starts the run like a tap. The pointer is left alone while
/// the mouse (or a script) holds it. Keys are read as the last frame saw them.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Window widths a second: a drag of the whole width, which carries the runner across its range, takes about 1.2 s.</summary>
    public const float Speed = 0.8f;

    /// <summary>Where the pointer goes down, in viewport fractions: the middle, low enough to miss the top bar.</summary>
    public static readonly Vector2 PressAt = new(0.5f, 0.3f);

    private Vector2 at;

    /// <summary>Whether the keys hold the pointer now; the mouse must not move it meanwhile.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>Before a frame: presses, moves or lets go of the pointer for the steering keys. A frozen one (paused) keeps still.</summary>
    public void Feed(InputState input, ScreenInfo screen, float dt, bool frozen)
    {
        int right = input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0;
        int left = input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0;
        bool any = right + left > 0;
        if (!OwnsPointer)
        {
            if (!any || frozen || input.PointerHeld)
            {
                return;
            }

            OwnsPointer = true;
            at = new Vector2(PressAt.X * screen.Width, PressAt.Y * screen.Height);
            input.SetPointer(at, true);
            return;
        }

        if (!any)
        {
            OwnsPointer = false;
            input.SetPointer(at, false);
            return;
        }

        if (!frozen)
        {
            // Not kept inside the window: only the distance matters to the game, and the runner stops at its range.
            at.X += (right - left) * Speed * screen.Width * dt;
        }

        input.SetPointer(at, true);
    }
}
