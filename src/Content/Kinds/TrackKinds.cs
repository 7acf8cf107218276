namespace Rankstride.Content.Kinds;

/// <summary>
/// Every kind of track entry a layout may hold, by the name its <c>kind</c> gives. A new kind is one class
/// deriving from <see cref="TrackEntry"/> and one line here.
/// </summary>
public static class TrackKinds
{
    public static readonly IReadOnlyList<TrackKind> All = new TrackKind[]
    {
        new("money", MoneyRowEntry.Properties, MoneyRowEntry.Read, MoneyRowEntry.Fresh),
        new("item", ItemEntry.Properties, ItemEntry.Read, ItemEntry.Fresh),
        new("obstacle", ObstacleEntry.Properties, ObstacleEntry.Read, ObstacleEntry.Fresh),
        new("stumble", StumbleEntry.Properties, StumbleEntry.Read),
        new("right", RightMarkerEntry.Properties, RightMarkerEntry.Read),
        new("turn", TurnEntry.Properties, TurnEntry.Read, TurnEntry.Fresh),
        new("doors", DoorsEntry.Properties, DoorsEntry.Read, DoorsEntry.Fresh),
        new("career", CareerEntry.Properties, CareerEntry.Read, CareerEntry.Fresh),
        new("gate", GateEntry.Properties, GateEntry.Read, GateEntry.Fresh),
    };

    /// <summary>The kind a layout names, or null when there is none of that name.</summary>
    public static TrackKind? Named(string name)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        return null;
    }
}
