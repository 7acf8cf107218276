namespace Rankstride.Desktop.Platform;

/// <summary>One haptic request: what kind, on which frame, at what game time.</summary>
public readonly record struct HapticRecord(string Kind, long Frame, double Time);
