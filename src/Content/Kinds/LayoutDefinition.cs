using Rankstride.Content.Loading;

namespace Rankstride.Content.Kinds;

/// <summary>A level root: the track and everything that stands on it, read from one layout file.</summary>
public sealed class LayoutDefinition
{
    public LayoutDefinition(string key, DataNode where)
    {
        Key = key;
        Where = where;
    }

    /// <summary>The layout's file name without extension, as the level list names it.</summary>
    public string Key { get; }

    public DataNode Where { get; }

    /// <summary>The level root's scene object name.</summary>
    public string Title { get; init; } = string.Empty;

    /// <summary>What stands beside the track.</summary>
    public string Scenery { get; init; } = "meadow";

    /// <summary>The entries in the file's order; the turn, the doors and the "Right" marker are found once, as it is set.</summary>
    public IReadOnlyList<TrackEntry> Track
    {
        get => track;
        init
        {
            track = value;
            Turn = null;
            bool twoTurns = false;
            for (int i = 0; i < value.Count; i++)
            {
                switch (value[i])
                {
                    case TurnEntry turn:
                        twoTurns |= Turn != null;
                        Turn ??= turn;
                        break;
                    case DoorsEntry doors:
                        Doors ??= doors;
                        break;
                    case RightMarkerEntry right:
                        RightMarker ??= right;
                        break;
                }
            }

            if (twoTurns)
            {
                Turn = null;
            }
        }
    }

    // Read for every entry drawn (the editor) and placed: looked up once rather than by a walk each time.
    private readonly IReadOnlyList<TrackEntry> track = Array.Empty<TrackEntry>();

    /// <summary>The turn entry, when the layout has exactly one.</summary>
    public TurnEntry? Turn { get; private init; }

    /// <summary>The doors entry, when the layout has one: the straight then ends at the doors onto both paths.</summary>
    public DoorsEntry? Doors { get; private init; }

    /// <summary>The "Right" marker, when the layout has one.</summary>
    public RightMarkerEntry? RightMarker { get; private init; }

    /// <summary>Where the straight ends: at the turn, or at the doors.</summary>
    public float TurnZ => Turn?.Z ?? Doors?.Z ?? 0f;

    /// <summary>Distance from the start line to the end of the right path, or behind the doors to the end of the shorter path.</summary>
    public float RunLength => TurnZ + (Turn?.PathLength ?? (Doors is { } doors ? MathF.Min(doors.RightLength, doors.LeftLength) : 0f));
}
