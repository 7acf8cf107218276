namespace Rankstride.Engine;

/// <summary>
/// Where a frame is drawn between the last two ticks: <paramref name="Tick"/> is the last tick run and
/// <paramref name="Fraction"/> how far past the tick before it drawing stands (1: at the last tick itself).
/// </summary>
public readonly record struct TickBlend(long Tick, float Fraction);
