namespace Rankstride.Content.Kinds;

/// <summary>
/// Every kind of track entry a layout may hold, by the name its <c>kind</c> gives. A new kind is one class
/// deriving from <see cref="TrackEntry"/> and one line here.
/// </summary>
public static class TrackKinds
{
    public static readonly IReadOnlyList<TrackKind> All = new TrackKind[]
    {
        new("money", MoneyRowEntry.Properties, MoneyRowEntry.Read),
        new("item", ItemEntry.Properties, ItemEntry.Read),
        new("obstacle", ObstacleEntry.Properties, ObstacleEntry.Read),
        new("stumble", StumbleEntry.Properties, StumbleEntry.Read),
        new("right", RightMarkerEntry.Properties, RightMarkerEntry.Read),
        new("turn", TurnEntry.Properties, TurnEntry.Read),
        new("doors", DoorsEntry.Properties, DoorsEntry.Read),
        new("career", CareerEntry.Properties, CareerEntry.Read),
        new("gate", GateEntry.Properties, GateEntry.Read),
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
