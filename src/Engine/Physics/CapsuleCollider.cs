using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> with rounded ends, <see cref="Height"/> tall end to end along
/// <see cref="Direction"/>, around <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Axis direction = Axis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            NoteShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            NoteShapeChanged();
        }
    }

    public Axis Direction
    {
        get => direction;
        set
        {
            direction = value;
            NoteShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out ColliderShape shape) =>
        ColliderShape.Capsule(localToWorld, Center, Radius, Height, Direction, out shape);
}
