namespace Rankstride.Engine;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The preference store's file; null keeps it in memory only (tests).</summary>
    public string? PreferencesPath { get; init; }

    public int RandomSeed { get; init; } = 1;

    /// <summary>Whether the log writes to the console from the start.</summary>
    public bool ConsoleLog { get; init; } = true;

    /// <summary>Let exceptions in hooks escape the frame (tests) instead of logging them (the program).</summary>
    public bool ThrowHookExceptions { get; init; }
}
