namespace Rankstride.Desktop.Platform;

/// <summary>
/// A desktop computer has no vibration hardware: haptic requests are kept here (the latest few, in order)
/// for the developer overlay to show, and counted.
/// </summary>
public sealed class HapticRecorder
{
    private readonly HapticRecord[] ring;
    private int next;

    public HapticRecorder(int capacity = 8)
    {
        ring = new HapticRecord[capacity];
    }

    public long Total { get; private set; }

    public int Count => (int)Math.Min(Total, ring.Length);

    public void Record(string kind, long frame, double time)
    {
        ring[next] = new HapticRecord(kind, frame, time);
        next = (next + 1) % ring.Length;
        Total++;
    }

    /// <summary>The <paramref name="age"/>-th latest request: 0 is the newest.</summary>
    public HapticRecord Latest(int age)
    {
        if ((uint)age >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(age));
        }

        int index = (next - 1 - age + (ring.Length * 2)) % ring.Length;
        return ring[index];
    }
}
