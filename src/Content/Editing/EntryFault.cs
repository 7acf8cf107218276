using System.Globalization;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Editing;

/// <summary>A fault of the level data and the entry of the open layout it stands at (-1 for the layout or another file).</summary>
public sealed record EntryFault(ContentFault Fault, int Entry)
{
    private const string TrackPrefix = "track[";

    /// <summary>The entry a place like <c>track[7].x</c> names, or -1.</summary>
    public static int IndexIn(string place)
    {
        if (!place.StartsWith(TrackPrefix, StringComparison.Ordinal))
        {
            return -1;
        }

        int close = place.IndexOf(']', TrackPrefix.Length);
        return close > TrackPrefix.Length
            && int.TryParse(place.AsSpan(TrackPrefix.Length, close - TrackPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? index
            : -1;
    }
}
