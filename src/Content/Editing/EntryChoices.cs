using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;

namespace Rankstride.Content.Editing;

/// <summary>The texts an entry's property may take, for an editor to step through; null for a number.</summary>
public static class EntryChoices
{
    public static IReadOnlyList<string>? For(TrackEntry? entry, string property) => property switch
    {
        "model" when entry is ItemEntry => ModelNames.Items,
        "model" when entry is ObstacleEntry => ModelNames.Obstacles,
        "career" => CareerEntry.Careers,
        "sign" => GateEntry.Signs,
        PlaceKey.Side => ContentReader.PathSides,
        _ => null,
    };
}
