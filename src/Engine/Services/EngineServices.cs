namespace Rankstride.Engine;

/// <summary>
/// The platform services the host provides to the game. Recording fakes stand in until the host sets its
/// own, so headless runs and tests work and can assert on what was requested.
/// </summary>
public sealed class EngineServices
{
    private IHaptics haptics = new RecordingHaptics();
    private IAnalytics analytics = new RecordingAnalytics();
    private ISounds sounds = new RecordingSounds();

    public IHaptics Haptics
    {
        get => haptics;
        set => haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalytics Analytics
    {
        get => analytics;
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ISounds Sounds
    {
        get => sounds;
        set => sounds = value ?? throw new ArgumentNullException(nameof(value));
    }
}
