using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// A shadow that rides under a bobbing obstacle but stays on the road. It is the obstacle's child, so it goes
/// when the obstacle is hit and destroyed instead of marking an empty spot for the rest of the run.
/// </summary>
public sealed class GroundShadow : Component
{
    /// <summary>World height the shadow lies at, a hair above the road.</summary>
    public float groundY = 0.04f;

    // After the tweens have moved the obstacle this frame, before it is drawn.
    protected override void OnLateFrameTick()
    {
        var at = Transform.Position;
        if (at.Y != groundY)
        {
            Transform.Position = new Vector3(at.X, groundY, at.Z);
        }
    }
}
