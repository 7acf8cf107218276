using System.Numerics;

namespace Rankstride.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            NoteShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out ColliderShape shape) =>
        ColliderShape.Capsule(localToWorld, Center, Radius, 0f, Axis.Y, out shape);
}
