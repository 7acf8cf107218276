using Rankstride.Content.Loading;

namespace Rankstride.Content.Kinds;

/// <summary>
/// One entry of a layout's track list. On the straight track an entry stands at <see cref="Z"/> (distance
/// from the start line) and <see cref="X"/> (sideways, + to the right); after the turn it stands at
/// <see cref="D"/>, the distance along the right path from the turn. Each kind is one class: it reads its own
/// properties, checks them, builds its scene objects and tells the autopilot what it is.
/// </summary>
public abstract class TrackEntry
{
    private protected TrackEntry(EntryReader entry)
    {
        Kind = entry.Kind;
        Where = entry.Node;
        Z = entry.Z;
        D = entry.D;
        Side = entry.Side;
    }

    public TrackKind Kind { get; }

    /// <summary>The entry in its file, for faults.</summary>
    public DataNode Where { get; }

    public float X { get; init; }

    /// <summary>Distance along the straight track; null for an entry on the right path.</summary>
    public float? Z { get; }

    /// <summary>Distance along the right path after the turn; null for an entry on the straight track.</summary>
    public float? D { get; }

    /// <summary>Which path after the doors a <see cref="D"/> counts along; none for the turn's right path.</summary>
    public PathSide Side { get; }

    /// <summary>How far the entry reaches along the run past its own place (a money row's later pieces).</summary>
    public virtual float Length => 0f;

    /// <summary>The run distance at which the entry stands: z on the straight, turn z + d after the turn.</summary>
    public float RunDistance(float turnZ) => Z ?? (turnZ + (D ?? 0f));

    /// <summary>Run distance of the entry's far end.</summary>
    public float LastRunDistance(float turnZ) => RunDistance(turnZ) + Length;

    /// <summary>Whether the entry stands on the track and must keep clear of the start line, the turn and the path's end.</summary>
    internal virtual bool KeepsClear => true;

    /// <summary>Reports what is wrong with the entry's values where it stands.</summary>
    internal abstract void Check(LayoutCheck check);

    /// <summary>Puts the entry's scene objects under the level root's track.</summary>
    internal abstract void Build(TrackBuild build);

    /// <summary>Tells the autopilot what lies here on the straight track; most markers mean nothing to it.</summary>
    internal virtual void Show(AutopilotSight sight, float z)
    {
    }
}
