/*
 * Carries tuning numbers as init-only properties, fixed once the object is built; the first four
 * fall back to non-zero values, the rest to 0, false or null.
 */
namespace Rankstride.Content.Definitions;

/// <summary>Tuning values the scenes hand to the game's components and configuration assets.</summary>
public sealed class TuningDefinition
{
    public float DragSens { get; init; } = 1.5f;

    public float MovementSpeed { get; init; } = 20f;

    public float Timer { get; init; } = 2.75f;

    public float WalkTime { get; init; } = 0.4f;

    public bool ResetSaveFile { get; init; }

    /// <summary>
    /// Left unset this is 0, not the 20 that MovementSpeed falls back to.
    /// </summary>
    public float PlayerMovementSpeed { get; init; }

    public float IndicatorMoveLeftSpeed { get; init; }

    public float IndicatorPushPerTap { get; init; }

    public float IndicatorPushMoveDuration { get; init; }

    public float RedOnStayFailTime { get; init; }

    public float TouchSensitivity { get; init; }

    public float HorizontalClampValue { get; init; }

    public float DragDistanceThreshold { get; init; }

    /// <summary>
    /// Null unless the initializer supplies a node, so check before using it.
    /// </summary>
    public Loading.DataNode? Where { get; init; }
}
