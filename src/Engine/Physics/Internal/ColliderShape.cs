using System.Numerics;
using System.Runtime.InteropServices;

namespace Rankstride.Engine;

/// <summary>Kinds of world-space volume the narrow phase knows.</summary>
internal enum ShapeKind
{
    Box,

    /// <summary>A segment swept by a radius; a sphere is one with both ends at its centre.</summary>
    Capsule,
}

/// <summary>
/// A collider's volume in world space for one physics step. The physics refresh writes one of these per
/// moving collider every step, so it is kept to one cache line: a capsule's ends and radius share the bytes of
/// a box's axes, and the axis-aligned box is worked out from what is stored when it is read.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 64)]
internal struct ColliderShape
{
    [FieldOffset(0)]
    public ShapeKind Kind;

    [FieldOffset(4)]
    public Vector3 Center;

    // Box: unit axes and half extents along them.
    [FieldOffset(16)]
    public Vector3 AxisX;

    [FieldOffset(28)]
    public Vector3 AxisY;

    [FieldOffset(40)]
    public Vector3 AxisZ;

    [FieldOffset(52)]
    public Vector3 Half;

    // Capsule: segment ends and radius, over the box's axes.
    [FieldOffset(16)]
    public Vector3 SegmentA;

    [FieldOffset(28)]
    public Vector3 SegmentB;

    [FieldOffset(40)]
    public float Radius;

    /// <summary>The corners of the axis-aligned box around the volume.</summary>
    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        if (Kind == ShapeKind.Box)
        {
            Vector3 extent = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
            min = Center - extent;
            max = Center + extent;
        }
        else
        {
            min = Vector3.Min(SegmentA, SegmentB) - new Vector3(Radius);
            max = Vector3.Max(SegmentA, SegmentB) + new Vector3(Radius);
        }
    }

    public static void Box(in Matrix4x4 m, Vector3 center, Vector3 size, out ColliderShape shape)
    {
        shape = default;
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(center, m);
        shape.AxisX = UnitRow(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float sx);
        shape.AxisY = UnitRow(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float sy);
        shape.AxisZ = UnitRow(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float sz);
        shape.Half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
    }

    public static void Capsule(in Matrix4x4 m, Vector3 center, float radius, float height, Axis direction, out ColliderShape shape)
    {
        shape = default;
        shape.Kind = ShapeKind.Capsule;
        shape.Center = Vector3.Transform(center, m);
        Vector3 ax = UnitRow(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float sx);
        Vector3 ay = UnitRow(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float sy);
        Vector3 az = UnitRow(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float sz);
        Vector3 along;
        float alongScale;
        float across;
        switch (direction)
        {
            case Axis.X:
                along = ax;
                alongScale = sx;
                across = MathF.Max(sy, sz);
                break;
            case Axis.Z:
                along = az;
                alongScale = sz;
                across = MathF.Max(sx, sy);
                break;
            default:
                along = ay;
                alongScale = sy;
                across = MathF.Max(sx, sz);
                break;
        }

        float r = MathF.Abs(radius);
        if (height <= 0f)
        {
            // A sphere: every axis of the scale may stretch it, take the largest.
            r *= MathF.Max(sx, MathF.Max(sy, sz));
        }
        else
        {
            r *= across;
        }

        float halfSegment = MathF.Max(0f, (MathF.Abs(height) * 0.5f * alongScale) - r);
        shape.Radius = r;
        shape.SegmentA = shape.Center - (along * halfSegment);
        shape.SegmentB = shape.Center + (along * halfSegment);
    }

    public void Translate(Vector3 delta)
    {
        Center += delta;
        if (Kind == ShapeKind.Capsule)
        {
            SegmentA += delta;
            SegmentB += delta;
        }
    }

    /// <summary>
    /// A row too short to normalise yields the fallback, keeping the axis a unit vector, while the
    /// true length still goes out and flattens the volume.
    /// </summary>
    private static Vector3 UnitRow(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        return length > 1e-9f ? row / length : fallback;
    }
}
