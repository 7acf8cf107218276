namespace Rankstride.Desktop.Settings;

/// <summary>What the pause screen asks of the program after a key, button or click.</summary>
public enum PauseMenuCommand
{
    None,

    /// <summary>Go on playing.</summary>
    Resume,

    /// <summary>A volume changed (already in the store): the sound board takes it.</summary>
    VolumeChanged,

    /// <summary>Fullscreen and back, as F11 does.</summary>
    ToggleFullscreen,

    /// <summary>The player said yes: clear the progress and start again from level 1.</summary>
    ResetProgress,

    Quit,
}
