namespace Rankstride.Desktop.Launch;

/// <summary>The program's keys, as the F1 overlay and the end of --help list them.</summary>
public static class KeyHelp
{
    public static readonly IReadOnlyList<string> Lines = new[]
    {
        "mouse drag       steer (hold the left button and move)",
        "Left/Right, A/D  steer as a drag would; the first press starts the run",
        "P                pause and go on (losing the window's focus pauses too)",
        "F11              fullscreen and back",
        "F1               developer overlay",
        "F2               designer switches (click one, or press its number)",
        "N                complete the level",
        "K                fail the level (the fail screen)",
        "M                mute and unmute the sound",
        "Escape           screenshot",
    };
}
