using Rankstride.Desktop.Audio;
using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>The desktop's side of the engine's platform services: the analytics file, the haptic recorder, the sound board, and the overlay's log.</summary>
public sealed class PlatformServices
{
    private readonly bool recentLogAttached;

    /// <param name="recentLog">
    /// The overlay's log when it was given to the engine up front (so it also holds what the engine wrote while
    /// starting); otherwise one is made and attached by <see cref="Install"/>.
    /// </param>
    public PlatformServices(GameEngine engine, string dataFolder, MemoryLogSink? recentLog = null)
    {
        Engine = engine;
        DataFolder = dataFolder;
        Analytics = new AnalyticsFile(dataFolder, engine.Log);
        Haptics = new HapticRecorder(engine.Time);
        Sounds = new SoundBoard(engine);
        RecentLog = recentLog ?? NewRecentLog();
        recentLogAttached = recentLog != null;
    }

    public GameEngine Engine { get; }

    public string DataFolder { get; }

    public AnalyticsFile Analytics { get; }

    public HapticRecorder Haptics { get; }

    /// <summary>Silent until the window attaches the audio device; headless runs only keep what was asked.</summary>
    public SoundBoard Sounds { get; }

    /// <summary>The latest log lines, for the developer overlay.</summary>
    public MemoryLogSink RecentLog { get; }

    /// <summary>Hands the services to the engine and starts keeping the latest log lines.</summary>
    public void Install()
    {
        Engine.Services.Analytics = Analytics;
        Engine.Services.Haptics = Haptics;
        Engine.Services.Sounds = Sounds;
        if (!recentLogAttached)
        {
            Engine.Log.AddSink(RecentLog);
        }
    }

    /// <summary>A log of the latest lines, the size the overlay shows.</summary>
    public static MemoryLogSink NewRecentLog() => new(capacity: 6);
}
