using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Definitions;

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

    public IReadOnlyList<TrackEntry> Track { get; init; } = Array.Empty<TrackEntry>();

    /// <summary>The turn entry, when the layout has exactly one.</summary>
    public TurnEntry? Turn
    {
        get
        {
            TurnEntry? found = null;
            foreach (var entry in Track)
            {
                if (entry is TurnEntry turn)
                {
                    if (found != null)
                    {
                        return null;
                    }

                    found = turn;
                }
            }

            return found;
        }
    }

    /// <summary>The "Right" marker, when the layout has one.</summary>
    public RightMarkerEntry? RightMarker => Track.OfType<RightMarkerEntry>().FirstOrDefault();

    public float TurnZ => Turn?.Z ?? 0f;

    /// <summary>Distance from the start line to the end of the right path.</summary>
    public float RunLength => TurnZ + (Turn?.PathLength ?? 0f);
}
