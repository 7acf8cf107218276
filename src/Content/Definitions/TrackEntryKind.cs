namespace Rankstride.Content.Definitions;

/// <summary>What a track entry of a level layout places.</summary>
public enum TrackEntryKind
{
    /// <summary>A row of money pickups (tag "Money").</summary>
    Money,

    /// <summary>An item for sale with its price label (tag "İtem").</summary>
    Item,

    /// <summary>A bobbing obstacle (tag "Obstacle").</summary>
    Obstacle,

    /// <summary>A low bar the runner trips over (tag "stumble").</summary>
    Stumble,

    /// <summary>The marker that widens the steering range (tag "Right").</summary>
    Right,

    /// <summary>The turn onto the right path (the <c>RightWay</c> marker).</summary>
    Turn,
}
