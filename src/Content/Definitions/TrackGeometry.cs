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

    /// <summary>Longest straight track, start line to turn: over three minutes of running.</summary>
    public const float MaxStraightLength = 4000f;

    /// <summary>Longest right path.</summary>
    public const float MaxPathLength = 4000f;

    /// <summary>Closest and farthest two pieces of a money row may stand apart.</summary>
    public const float MinSpacing = 2f;

    public const float MaxSpacing = 40f;

    /// <summary>Widest obstacle or stumble bar: the whole road.</summary>
    public const float MaxWidth = 2f * HalfWidth;

    /// <summary>Dearest item: a thousand money pieces.</summary>
    public const int MaxPrice = 100000;

    /// <summary>
    /// <paramref name="value"/> held within <paramref name="min"/> to <paramref name="max"/>, and not-a-number taken
    /// as <paramref name="min"/>: what the builders place from, so that no loop over the track runs unbounded
    /// even on data the checker has not seen.
    /// </summary>
    public static float Bounded(float value, float min, float max) => value >= min ? MathF.Min(value, max) : min;
}
