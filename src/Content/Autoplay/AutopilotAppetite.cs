namespace Rankstride.Content.Autoplay;

/// <summary>How much money the autopilot goes after, so a run can reach the stairs rich, poor or with nothing.</summary>
public enum AutopilotAppetite
{
    /// <summary>Every money piece and every affordable item.</summary>
    Greedy,

    /// <summary>A few money pieces, then it keeps clear of the rest.</summary>
    Sparing,

    /// <summary>No money at all: every piece is kept clear of.</summary>
    None,
}
