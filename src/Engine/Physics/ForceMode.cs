namespace Rankstride.Engine;

/// <summary>How a force reaches a rigid body.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (mass and step length count).</summary>
    Force,

    /// <summary>An instant change of momentum: the velocity changes by force / mass at once.</summary>
    Impulse,
}
