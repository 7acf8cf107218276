namespace Rankstride.Engine;

/// <summary>The named vibration patterns of the haptic service.</summary>
public enum HapticKind
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Warning,
    Failure,
}
