namespace Rankstride.Engine;

/// <summary>
/// A handle to a started timed sequence. The runner reuses its records, so a handle remembers which run it
/// belongs to: once that run has ended (or its record serves another run) the handle reads finished and
/// stopping it does nothing. <c>default</c> is such a handle.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceRecord? record;
    private readonly int version;

    internal Sequence(SequenceRecord record)
    {
        this.record = record;
        version = record.Version;
    }

    /// <summary>The component that started the sequence, while it runs.</summary>
    public Component? Owner => Live?.Owner;

    public bool IsFinished => Live == null;

    internal SequenceRecord? Live => record != null && record.Version == version && !record.IsFinished ? record : null;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    public bool Equals(Sequence other) => ReferenceEquals(record, other.record) && version == other.version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, version);
}
