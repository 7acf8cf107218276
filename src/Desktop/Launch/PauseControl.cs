using System.Numerics;
using Rankstride.Desktop.Overlay;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// P pauses and resumes, and so does a press on the pause button; a window that loses its focus pauses too
/// (unless the run is headless or scripted).
/// While paused the frames go on with no game time passing, so the window still draws and hears P.
/// </summary>
public sealed class PauseControl
{
    private readonly bool followsFocus;
    private bool wasFocused;

    public PauseControl(bool followsFocus)
    {
        this.followsFocus = followsFocus;
    }

    public bool Paused { get; private set; }

    /// <summary>
    /// A press that is the pause's own until it comes up: one begun on the pause button (which pauses) or on
    /// the pause screen. The game hears neither it nor the pointer's moves meanwhile, so a click on the button
    /// is never a press of the game, nor is "Go on" once the game goes on.
    /// </summary>
    public bool HoldsPress { get; private set; }

    /// <summary>
    /// A pointer going down at <paramref name="point"/> (pixels from the top-left of a picture of the given
    /// size), from the mouse or an input script alike: whether the pause takes it. A press on the game it
    /// leaves to the game, and a drag the game holds stays the game's wherever it goes.
    /// </summary>
    public bool TakePress(Vector2 point, int width, int height)
    {
        if (!Paused && !PauseButtonArea.In(width, height).Contains(point))
        {
            return false;
        }

        Paused = true;
        HoldsPress = true;
        return true;
    }

    /// <summary>The pointer is up: a press the pause held ends here.</summary>
    public void PointerReleased() => HoldsPress = false;

    /// <summary>Goes on (the pause screen's "Go on").</summary>
    public void Resume() => Paused = false;

    /// <summary>The time step to hand the engine: none while paused.</summary>
    public float Step(float dt) => Paused ? 0f : dt;

    /// <summary>After a frame: P (or the gamepad's Start) toggles; the focus going away pauses (coming back leaves the pause to the player).</summary>
    public void Update(InputState input, bool focused, bool padStart = false)
    {
        if (input.KeyWentDownThisFrame(Key.P) || padStart)
        {
            Paused = !Paused;
        }

        if (followsFocus && wasFocused && !focused)
        {
            Paused = true;
        }

        wasFocused = focused;
    }
}
