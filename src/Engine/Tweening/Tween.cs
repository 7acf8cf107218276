namespace Rankstride.Engine;

/// <summary>
/// A handle to a started tween or delayed call. Setters return the handle, so they chain. A handle outlives
/// its tween harmlessly: once the tween has ended (or its pooled record serves another tween) every setter
/// and <see cref="Cancel"/> does nothing and <see cref="IsRunning"/> is false. <c>default</c> is such a handle.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRecord? record;
    private readonly int version;

    internal Tween(TweenRecord record)
    {
        this.record = record;
        version = record.Version;
    }

    /// <summary>True until the tween completes, is cancelled or ends with its destroyed target.</summary>
    public bool IsRunning => record != null && record.Live && record.Version == version;

    private TweenRecord? Live => IsRunning ? record : null;

    /// <summary>Runs <paramref name="callback"/> once, after the last step. Replaces an earlier completion.</summary>
    public Tween SetOnComplete(Action? callback)
    {
        if (Live is { } r)
        {
            r.Completion = TweenCompletion.Of(callback);
        }

        return this;
    }

    /// <summary>Like <see cref="SetOnComplete(Action?)"/>, handing <paramref name="state"/> to the callback so it needs no closure.</summary>
    public Tween SetOnComplete<TState>(TState state, Action<TState> callback)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } r)
        {
            r.Completion = TweenCompletion.Of(state, callback);
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } r)
        {
            r.Service.SetEase(r, ease);
        }

        return this;
    }

    /// <summary>Plays there and back; each way counts as one loop, -1 loops forever.</summary>
    public Tween SetLoopPingPong(int loops = -1) => SetLoops(loops, LoopType.PingPong);

    /// <summary>Plays <paramref name="loops"/> passes in all (-1 forever; 0 and 1 both mean one pass).</summary>
    public Tween SetLoops(int loops, LoopType type)
    {
        if (Live is { } r)
        {
            r.Service.SetLoops(r, loops, type);
        }

        return this;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before moving; a "to" tween reads its start again when the wait ends.</summary>
    public Tween SetDelay(float delay)
    {
        if (Live is { } r)
        {
            r.Service.SetDelay(r, delay);
        }

        return this;
    }

    /// <summary>Ties the tween to <paramref name="owner"/>: it ends quietly once that object is destroyed, and survives a scene load with it.</summary>
    public Tween SetOwner(SceneObject? owner)
    {
        if (Live is { } r)
        {
            r.Service.SetOwner(r, owner);
        }

        return this;
    }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Cancel()
    {
        if (Live is { } r)
        {
            r.Service.Cancel(r);
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(record, other.record) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
