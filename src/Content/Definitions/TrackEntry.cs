using Rankstride.Content.Loading;

namespace Rankstride.Content.Definitions;

/// <summary>
/// One entry of a layout's track list. On the straight track an entry stands at <see cref="Z"/> (distance
/// from the start line) and <see cref="X"/> (sideways, + to the right); after the turn it stands at
/// <see cref="D"/>, the distance along the right path from the turn.
/// </summary>
public sealed class TrackEntry
{
    public TrackEntry(TrackEntryKind kind, DataNode where)
    {
        Kind = kind;
        Where = where;
    }

    public TrackEntryKind Kind { get; }

    /// <summary>The entry in its file, for faults.</summary>
    public DataNode Where { get; }

    public float X { get; init; }

    /// <summary>Distance along the straight track; null for an entry on the right path.</summary>
    public float? Z { get; init; }

    /// <summary>Distance along the right path after the turn; null for an entry on the straight track.</summary>
    public float? D { get; init; }

    /// <summary>Money: pieces in the row.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Money: distance between pieces along the run.</summary>
    public float Spacing { get; init; } = 4f;

    /// <summary>Money: sideways step from one piece to the next (a slanted row).</summary>
    public float StepX { get; init; }

    /// <summary>Item and obstacle: the model's name.</summary>
    public string Model { get; init; } = string.Empty;

    /// <summary>Item: the price, in the units of the game manager's money (100 per money piece).</summary>
    public int Price { get; init; }

    /// <summary>Stumble bar and obstacle: width across the track.</summary>
    public float Width { get; init; }

    /// <summary>Turn: length of the right path after it.</summary>
    public float PathLength { get; init; }

    /// <summary>The run distance at which the entry stands: z on the straight, turn z + d after the turn.</summary>
    public float RunDistance(float turnZ) => Z ?? (turnZ + (D ?? 0f));

    /// <summary>Run distance of the entry's last piece (a money row reaches past its first).</summary>
    public float LastRunDistance(float turnZ) => RunDistance(turnZ) + (Kind == TrackEntryKind.Money ? (Count - 1) * Spacing : 0f);
}
