namespace Rankstride.Engine;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The preference store's file; null keeps it in memory only (tests).</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>The application's data folder (screenshots go under it); null when the run has none (most tests).</summary>
    public string? DataFolder { get; init; }

    public int RandomSeed { get; init; } = 1;

    /// <summary>Whether the log writes to the console from the start.</summary>
    public bool ConsoleLog { get; init; } = true;

    /// <summary>
    /// Sinks attached to the log before anything else is made, so that lines written while the engine starts (an
    /// unreadable preference store) reach them.
    /// </summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>Let exceptions in hooks escape the frame (tests) instead of logging them (the program).</summary>
    public bool ThrowHookExceptions { get; init; }
}
