using Rankstride.Content.Loading;

namespace Rankstride.Content.Kinds;

/// <summary>
/// One track entry being read: its kind, its place (already read) and a reader for its other properties,
/// which reports wrong and missing values at their lines as every data file does.
/// </summary>
internal sealed class EntryReader
{
    public EntryReader(TrackKind kind, ObjectReader values, float? z, float? d, PathSide side = PathSide.None)
    {
        Side = side;
        Kind = kind;
        Values = values;
        Z = z;
        D = d;
    }

    public TrackKind Kind { get; }

    public ObjectReader Values { get; }

    public DataNode Node => Values.Node;

    public float? Z { get; }

    public float? D { get; }

    /// <summary>The path after the doors that <see cref="D"/> counts along, if the entry names one.</summary>
    public PathSide Side { get; }

    /// <summary>The sideways offset, 0 when left out.</summary>
    public float X => Values.Float(PlaceKey.X, 0f);
}
