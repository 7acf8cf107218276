namespace Rankstride.Content.Kinds;

/// <summary>What the autopilot makes of something on the straight track.</summary>
internal enum AutopilotThingKind
{
    /// <summary>Worth catching: money, or an item when it is affordable.</summary>
    Reward,

    /// <summary>To keep clear of: its band across the track costs dearly.</summary>
    Hazard,

    /// <summary>A money piece: a reward, or something to keep clear of when the plan is to end with little money.</summary>
    Money,

    /// <summary>Takes a money piece (a negative gate): kept clear of, unless the plan is to end with nothing.</summary>
    Drain,

    /// <summary>A place the runner should pass through whatever it holds, such as a door to choose.</summary>
    Target,
}
