namespace Rankstride.Engine;

/// <summary>One request to the haptic service, as a recording keeps it.</summary>
public readonly record struct HapticRequest(HapticKind Kind, bool FallbackToVibration, bool ControllerRumble, int ControllerId);
