namespace Rankstride.Desktop.Settings;

/// <summary>A line of the pause screen that can be chosen.</summary>
public enum PauseMenuRow
{
    GoOn,
    Settings,
    SoundVolume,
    MusicVolume,
    Fullscreen,
    Keys,
    ResetProgress,
    Quit,
    Back,
    ConfirmReset,
    CancelReset,
}
