namespace Rankstride.Engine;

/// <summary>
/// The running tweens' slots in start order, and the records that wait to serve again. An ended tween keeps
/// its slot until <see cref="Compact"/> drops it, so a walk over the slots never shifts under itself.
/// </summary>
internal sealed class TweenPool
{
    private const int DefaultCapacity = 64;

    // Float time steps add up a hair short of round durations (15 x 1/60 s against 0.25 s).
    private const double EndTolerance = 1e-6;

    private readonly TweenService service;
    private readonly Log log;
    private TweenRecord[] free = new TweenRecord[DefaultCapacity];
    private int freeCount;

    // Slots ended since the last compaction; with none, compacting skips its walk.
    private int deadSlots;
    private int capacity = DefaultCapacity;
    private bool capacityGiven;
    private bool overflowReported;

    public TweenPool(TweenService service, Log log)
    {
        this.service = service;
        this.log = log;
    }

    /// <summary>The running list; a slot may move into a larger array when a tween starts.</summary>
    public TweenSlot[] Slots { get; private set; } = new TweenSlot[DefaultCapacity];

    /// <summary>
    /// Each slot's record, at the slot's index: the general step's, kept beside the slots rather than in them
    /// so the quick steps walk a smaller slot.
    /// </summary>
    public TweenRecord[] Records { get; private set; } = new TweenRecord[DefaultCapacity];

    /// <summary>Slots in use, ended ones not yet compacted away included.</summary>
    public int Count { get; private set; }

    /// <summary>Tweens that have not ended yet.</summary>
    public int LiveCount { get; private set; }

    public int Capacity => capacity;

    /// <summary>Makes room for <paramref name="tweens"/> at once; going past it grows the pool with one warning line.</summary>
    public void Reserve(int tweens)
    {
        capacity = Math.Max(1, tweens);
        capacityGiven = true;
        overflowReported = false;
        if (Slots.Length < capacity)
        {
            Resize(capacity);
        }

        if (free.Length < capacity)
        {
            Array.Resize(ref free, capacity);
        }

        while (LiveCount + freeCount < capacity)
        {
            free[freeCount++] = new TweenRecord(service);
        }
    }

    /// <summary>
    /// A record and a fresh slot at the end of the running list. <paramref name="mayCompact"/> is false while
    /// the list is walked, so that a full list then grows instead of shifting.
    /// </summary>
    public TweenRecord Acquire(TweenChange change, float duration, long frame, bool mayCompact)
    {
        if (LiveCount >= capacity)
        {
            Grow();
        }

        if (Count == Slots.Length)
        {
            if (mayCompact)
            {
                Compact();
            }

            if (Count == Slots.Length)
            {
                Resize(Slots.Length * 2);
            }
        }

        TweenRecord r;
        if (freeCount > 0)
        {
            r = free[--freeCount];
            free[freeCount] = null!;
        }
        else
        {
            r = new TweenRecord(service);
        }

        int index = Count++;
        duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        r.Reset(index, change, duration, frame);
        Records[index] = r;
        Slots[index] = new TweenSlot
        {
            InverseDuration = duration > 0f ? 1d / duration : 0d,
            PassEnd = duration - EndTolerance,
            Ease = Ease.OutQuad,
        };
        LiveCount++;
        return r;
    }

    /// <summary>Ends the tween in slot <paramref name="index"/>: its handles go stale, and its slot lets go of what it referred to.</summary>
    public void End(int index)
    {
        ref var s = ref Slots[index];
        s.Quick = QuickPath.None;
        s.OnUpdate = null;
        s.State = null;
        s.Target = null;
        Records[index].End();
        LiveCount--;
        deadSlots++;
    }

    /// <summary>Drops ended tweens from the running list, keeping start order, and returns their records to the pool.</summary>
    public void Compact()
    {
        if (deadSlots == 0)
        {
            return;
        }

        deadSlots = 0;
        var slots = Slots;
        var records = Records;
        int write = 0;
        for (int i = 0; i < Count; i++)
        {
            if (records[i].Live)
            {
                if (write != i)
                {
                    slots[write] = slots[i];
                    records[write] = records[i];
                    records[write].Index = write;
                }

                write++;
            }
            else
            {
                if (freeCount == free.Length)
                {
                    Array.Resize(ref free, free.Length * 2);
                }

                free[freeCount++] = records[i];
            }
        }

        Array.Clear(slots, write, Count - write);
        Array.Clear(records, write, Count - write);
        Count = write;
    }

    // Slots and records move into larger arrays together, so an index names the same tween in both.
    private void Resize(int length)
    {
        var slots = Slots;
        Array.Resize(ref slots, length);
        Slots = slots;
        var records = Records;
        Array.Resize(ref records, length);
        Records = records;
    }

    private void Grow()
    {
        int grown = capacity * 2;
        if (capacityGiven && !overflowReported)
        {
            overflowReported = true;
            log.Warning($"More than {capacity} tweens at once; the tween pool grows to {grown}.");
        }

        capacity = grown;
    }
}
