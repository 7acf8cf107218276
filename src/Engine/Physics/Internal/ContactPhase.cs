namespace Rankstride.Engine;

/// <summary>The moment of a trigger contact; the order is the order of delivery within a step.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
