namespace Rankstride.Content.Autoplay;

/// <summary>What the autopilot makes of something on the straight track.</summary>
internal enum AutopilotThingKind
{
    /// <summary>Worth catching: money, or an item when it is affordable.</summary>
    Reward,

    /// <summary>To keep clear of: its band across the track costs dearly.</summary>
    Hazard,

    /// <summary>A place the runner should pass through whatever it holds, such as a door to choose.</summary>
    Target,
}
