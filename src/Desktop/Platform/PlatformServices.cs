using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>The desktop's side of the engine's platform services: the analytics file, the haptic recorder, and the overlay's log.</summary>
public sealed class PlatformServices
{
    public PlatformServices(GameEngine engine, string dataFolder)
    {
        Engine = engine;
        DataFolder = dataFolder;
        Analytics = new AnalyticsFile(dataFolder, engine.Log);
        Haptics = new HapticRecorder(engine.Time);
        RecentLog = new MemoryLogSink(capacity: 6);
    }

    public GameEngine Engine { get; }

    public string DataFolder { get; }

    public AnalyticsFile Analytics { get; }

    public HapticRecorder Haptics { get; }

    /// <summary>The latest log lines, for the developer overlay.</summary>
    public MemoryLogSink RecentLog { get; }

    /// <summary>Hands the services to the engine and starts keeping the latest log lines.</summary>
    public void Install()
    {
        Engine.Services.Analytics = Analytics;
        Engine.Services.Haptics = Haptics;
        Engine.Log.AddSink(RecentLog);
    }
}
