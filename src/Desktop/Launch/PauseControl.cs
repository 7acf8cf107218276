using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// P pauses and resumes; a window that loses its focus pauses too (unless the run is headless or scripted).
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

    /// <summary>Pauses now (the pause button).</summary>
    public void PauseNow() => Paused = true;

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
