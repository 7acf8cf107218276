namespace Rankstride.Desktop.Settings;

/// <summary>What the pause screen shows: the pause itself, the settings panel, the keys, or the question before a reset.</summary>
public enum PauseMenuPage
{
    Paused,
    Settings,
    Keys,
    ConfirmReset,
}
