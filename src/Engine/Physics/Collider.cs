using System.Numerics;

namespace Rankstride.Engine;

/// <summary>A collision volume on a scene object; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the volume in the object's own space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }
}
