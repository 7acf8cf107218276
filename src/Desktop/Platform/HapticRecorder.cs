using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// The desktop's haptics. A desktop computer has no vibration hardware, so requests are kept here (the
/// latest few, newest first) for the developer overlay to show, and counted.
/// </summary>
public sealed class HapticRecorder : IHaptics
{
    private static readonly string[] Names = { "light impact", "medium impact", "heavy impact", "success", "warning", "failure" };

    private readonly GameTime time;
    private readonly LatestRecords<HapticRecord> requests;

    public HapticRecorder(GameTime time, int capacity = 8)
    {
        this.time = time;
        requests = new LatestRecords<HapticRecord>(capacity);
    }

    public long Total => requests.Total;

    public int Count => requests.Count;

    /// <summary>The haptic service's name of a kind, as the overlay shows it.</summary>
    public static string NameOf(HapticKind kind) => (uint)kind < (uint)Names.Length ? Names[(int)kind] : "unknown";

    public void Play(HapticKind kind, bool fallbackToVibration = true, bool controllerRumble = false, int controllerId = -1)
    {
        // No hardware here: the options change nothing, the request is only remembered.
        requests.Add(new HapticRecord(kind, time.FrameCount, time.TimeSinceStart));
    }

    /// <summary>The <paramref name="age"/>-th latest request: 0 is the newest.</summary>
    public HapticRecord Latest(int age) => requests.Latest(age);
}
