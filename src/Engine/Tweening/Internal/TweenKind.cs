/*
 * Tags a pooled tween record with what it drives; Reset sets the tag and End leaves it.
 */
namespace Rankstride.Engine;

/// <summary>What a pooled tween record changes.</summary>
internal enum TweenKind
{
    Value,
    DelayedCall,
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    LocalScale,
    Rotation,
    LocalRotation,
    EulerAxis,
    TurnAboutWorldAxis,
    TurnAboutLocalAxis,
    MaterialColor,
}
