using System.Numerics;

namespace Rankstride.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            NoteShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out ColliderShape shape) =>
        ColliderShape.Box(localToWorld, Center, Size, out shape);
}
