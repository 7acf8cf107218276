/// <summary>
/// The sideways ranges the game manager holds the steered player in, by the part of the track it is on. The
/// track's content, the steering camera and the autopilot read them here.
/// </summary>
public static class SteeringClamp
{
    /// <summary>Reach to each side of the straight track's middle.</summary>
    public const float Straight = 15f;

    /// <summary>Reach to each side after the "Right" marker, until the turn.</summary>
    public const float Wide = 18f;

    public const float RightPathMin = -81f;
    public const float RightPathMax = -51f;
    public const float LeftPathMin = 49.5f;
    public const float LeftPathMax = 79.5f;

    /// <summary>The range the game manager's flags select; a later flag wins over an earlier one.</summary>
    public static (float Min, float Max) For(bool gateChooseClamp, bool rightRotateClamp, bool leftRotateClamp)
    {
        if (leftRotateClamp)
        {
            return (LeftPathMin, LeftPathMax);
        }

        if (rightRotateClamp)
        {
            return (RightPathMin, RightPathMax);
        }

        return gateChooseClamp ? (-Wide, Wide) : (-Straight, Straight);
    }

    /// <summary>
    /// How far the pointer must travel, in world units, to carry the player across the straight range: the
    /// game manager moves the player by the pointer's travel times <paramref name="dragSens"/>.
    /// </summary>
    public static float PointerTravelAcross(float dragSens) => 2f * Straight / MathF.Max(0.01f, dragSens);
}
