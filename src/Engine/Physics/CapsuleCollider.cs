using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> with rounded ends, <see cref="Height"/> tall end to end along
/// <see cref="Direction"/>, around <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public Axis Direction { get; set; } = Axis.Y;

    internal override void BuildShape(in Matrix4x4 localToWorld, out ColliderShape shape) =>
        ColliderShape.Capsule(localToWorld, Center, Radius, Height, Direction, out shape);
}
