namespace Rankstride.Content.Definitions;

/// <summary>Sizes of the track that layouts are checked against; the steering ranges are the game manager's clamps.</summary>
public static class TrackGeometry
{
    /// <summary>Sideways reach of the runner on the straight track: the game manager's clamp.</summary>
    public const float SteerRange = SteeringClamp.Straight;

    /// <summary>Sideways reach after the "Right" marker, until the turn.</summary>
    public const float WideSteerRange = SteeringClamp.Wide;

    /// <summary>Half the width of the road surface; edges stand just outside it.</summary>
    public const float HalfWidth = 21f;

    /// <summary>Width of the right path's road across its run direction.</summary>
    public const float PathHalfWidth = 12f;

    /// <summary>Nothing may stand this close before the turn: the runner swings round there.</summary>
    public const float TurnClearance = 8f;

    /// <summary>Nothing may stand this close to the start line, where the runner waits.</summary>
    public const float StartClearance = 10f;

    /// <summary>Most money pieces in one row.</summary>
    public const int MaxRowCount = 60;

    /// <summary>Shortest right path worth turning onto.</summary>
    public const float MinPathLength = 40f;
}
