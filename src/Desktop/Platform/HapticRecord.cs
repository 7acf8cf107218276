using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>One haptic request: what kind, on which frame, at what game time.</summary>
public readonly record struct HapticRecord(HapticKind Kind, long Frame, double Time);
