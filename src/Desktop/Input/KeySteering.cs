using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// Left/Right (and A/D, and the gamepad's stick and D-pad) steer as a steady finger would: while one is held the pointer is down, starting in
/// the middle of the window, and slides sideways at <see cref="Speed"/>. The game sees only a press and a
/// pointer that moves, so the first key press starts the run like a tap. A press the game lets go by while
/// its run waits for one (a level's touch controls take presses only a moment after it starts) is lifted
/// and made again, so a key held from the start of a level starts the run as soon as presses count. The
/// pointer is left alone while the mouse (or a script) holds it. Keys are read as the last frame saw them.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Window widths a second: a drag of the whole width, which carries the runner across its range, takes about 1.2 s.</summary>
    public const float Speed = 0.8f;

    /// <summary>Where the pointer goes down, in viewport fractions: the middle, low enough to miss the top bar.</summary>
    public static readonly Vector2 PressAt = new(0.5f, 0.3f);

    private Vector2 at;
    private bool regrip;

    /// <summary>Whether the keys hold the pointer now; the mouse must not move it meanwhile.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>
    /// Before a frame: presses, moves or lets go of the pointer for the steering keys. A frozen one (paused)
    /// keeps still. <paramref name="runWaits"/>: the run still waits for its first press, so a press held
    /// since the last frame was not taken. <paramref name="padSteer"/>: the gamepad's push, -1 to 1, which
    /// steers through the same pointer, added to the keys'.
    /// </summary>
    public void Feed(InputState input, ScreenInfo screen, float dt, bool frozen, bool runWaits = false, float padSteer = 0f)
    {
        int right = input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0;
        int left = input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0;
        float steer = Math.Clamp(right - left + padSteer, -1f, 1f);
        bool any = right + left > 0 || padSteer != 0f;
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
            regrip = false;
            input.SetPointer(at, false);
            return;
        }

        // A press the game let go by is lifted for a frame and made again in the middle, until one counts.
        if (regrip && !frozen)
        {
            regrip = false;
            at = new Vector2(PressAt.X * screen.Width, PressAt.Y * screen.Height);
            input.SetPointer(at, true);
            return;
        }

        if (regrip || (runWaits && !frozen))
        {
            regrip = true;
            input.SetPointer(at, false);
            return;
        }

        if (!frozen)
        {
            // Not kept inside the window: only the distance matters to the game, and the runner stops at its range.
            at.X += steer * Speed * screen.Width * dt;
        }

        input.SetPointer(at, true);
    }
}
