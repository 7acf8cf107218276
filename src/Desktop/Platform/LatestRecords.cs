namespace Rankstride.Desktop.Platform;

/// <summary>
/// The latest few records of something the overlay lists (haptic requests, sounds), newest first, and how
/// many there were in all. A fixed ring: adding allocates nothing.
/// </summary>
public sealed class LatestRecords<T>
    where T : struct
{
    private readonly T[] ring;
    private int next;

    public LatestRecords(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new T[capacity];
    }

    public long Total { get; private set; }

    public int Count => (int)Math.Min(Total, ring.Length);

    public void Add(T record)
    {
        ring[next] = record;
        next = (next + 1) % ring.Length;
        Total++;
    }

    /// <summary>The <paramref name="age"/>-th latest record: 0 is the newest.</summary>
    public T Latest(int age)
    {
        if ((uint)age >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(age));
        }

        return ring[(next - 1 - age + (ring.Length * 2)) % ring.Length];
    }
}
