namespace Rankstride.Desktop.Launch;

/// <summary>What the command line asked the program to do.</summary>
public sealed record RunOptions
{
    /// <summary>The data folder named with --data-dir; null for the usual place.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public bool FixedStep { get; init; }

    public string? InputScript { get; init; }

    public string? Capture { get; init; }

    public string? LogFile { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Check the level data again whenever its files change and rebuild the level from it (--watch).</summary>
    public bool Watch { get; init; }

    /// <summary>Log at quit where a windowed frame's time went (--frame-times).</summary>
    public bool FrameTimes { get; init; }

    /// <summary>The folder --watch reads the level data from; null for the program's own.</summary>
    public string? WatchFolder { get; init; }

    /// <summary>Every log line on the terminal, the template's reminders too (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Start with the level editor open on the current level's layout (--edit).</summary>
    public bool Edit { get; init; }

    /// <summary>The folder --edit reads and saves the level data in; null for the program's own.</summary>
    public string? EditFolder { get; init; }

    /// <summary>Frame times every frame reports instead of the measured ones (--frame-time); null measures them.</summary>
    public FramePattern? FrameTime { get; init; }

    /// <summary>The file --record writes the player's input to, tick by tick; null records nothing.</summary>
    public string? Record { get; init; }
}
