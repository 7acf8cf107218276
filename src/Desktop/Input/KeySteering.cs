using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// Left/Right (and A/D, and the gamepad's stick and D-pad) steer as a steady finger would: while one is held the pointer is down, starting in
/// the middle of the window, and slides sideways at <see cref="Speed"/>. The game sees only a press and a
/// pointer that moves, so the first key press starts the run like a tap. A press the game lets go by while
/// its run waits for one (a level's touch controls take presses only a moment after it starts) is lifted
/// and made again, so a key held from the start of a level starts the run as soon as presses count. The
/// pointer is left alone while the mouse (or a script) holds it. It works tick by tick, so the slide is the
/// same at any frame rate and no tick is left out of it; keys are read as the last tick saw them.
/// </summary>
public sealed class KeySteering : ITickInputFeed
{
    /// <summary>Window widths a second: a drag of the whole width, which carries the runner across its range, takes about 1.2 s.</summary>
    public const float Speed = 0.8f;

    /// <summary>Where the pointer goes down, in viewport fractions: the middle, low enough to miss the top bar.</summary>
    public static readonly Vector2 PressAt = new(0.5f, 0.3f);

    private readonly ScreenInfo screen;
    private readonly Func<bool> runWaits;
    private readonly GamepadState? pad;
    private Vector2 at;
    private bool regrip;

    /// <param name="screen">The window's size, for where the pointer goes down and how far it slides.</param>
    /// <param name="runWaits">Whether the run still waits for its first press, so a press held since the last tick was not taken.</param>
    /// <param name="pad">The gamepad, whose push (-1 to 1) steers through the same pointer, added to the keys'.</param>
    public KeySteering(ScreenInfo screen, Func<bool> runWaits, GamepadState? pad = null)
    {
        this.screen = screen;
        this.runWaits = runWaits;
        this.pad = pad;
    }

    /// <summary>Whether the keys hold the pointer now; the mouse must not move it meanwhile.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>Before a tick: presses, slides or lets go of the pointer for the steering keys.</summary>
    public void FeedTick(InputState input)
    {
        int right = input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0;
        int left = input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0;
        float padSteer = pad?.Steer ?? 0f;
        float steer = Math.Clamp(right - left + padSteer, -1f, 1f);
        bool any = right + left > 0 || padSteer != 0f;
        if (!OwnsPointer)
        {
            if (!any || input.PointerHeld)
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

        // A press the game let go by is lifted for a tick and made again in the middle, until one counts.
        if (regrip)
        {
            regrip = false;
            at = new Vector2(PressAt.X * screen.Width, PressAt.Y * screen.Height);
            input.SetPointer(at, true);
            return;
        }

        if (runWaits())
        {
            regrip = true;
            input.SetPointer(at, false);
            return;
        }

        // Not kept inside the window: only the distance matters to the game, and the runner stops at its range.
        at.X += steer * Speed * screen.Width * GameEngine.FixedTimeStep;
        input.SetPointer(at, true);
    }
}
