/*
 * Turns a collider's local measures and its object's matrix into a world-space volume, so the
 * collision tests need no matrix. Box and Capsule, called from the colliders' BuildShape, fill the
 * fields of their own kind plus the centre and the axis-aligned bounds and leave the rest zero, so
 * Kind decides which fields mean anything. Translate shifts a built shape in place.
 */
using System.Numerics;

namespace Rankstride.Engine;

/// <summary>Kinds of world-space volume the narrow phase knows.</summary>
internal enum ShapeKind
{
    Box,

    /// <summary>A segment swept by a radius; a sphere is one with both ends at its centre.</summary>
    Capsule,
}

/// <summary>A collider's volume in world space for one physics step, with its axis-aligned box.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // Box: unit axes and half extents along them.
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    // Capsule: segment ends and radius.
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public float Radius;

    public Vector3 Min;
    public Vector3 Max;

    public static void Box(in Matrix4x4 m, Vector3 center, Vector3 size, out ColliderShape shape)
    {
        shape = default;
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(center, m);
        // A matrix row is where the object's own axis lands in the world: its direction becomes
        // the box axis, its length the scale, so size 1 under scale 2 gives a half extent of 1.
        shape.AxisX = UnitRow(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float sx);
        shape.AxisY = UnitRow(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float sy);
        shape.AxisZ = UnitRow(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float sz);
        shape.Half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        // A unit cube turned 45 degrees about Y reaches 0.354 + 0.354 = 0.707 along world X.
        Vector3 extent = (Vector3.Abs(shape.AxisX) * shape.Half.X) + (Vector3.Abs(shape.AxisY) * shape.Half.Y) + (Vector3.Abs(shape.AxisZ) * shape.Half.Z);
        shape.Min = shape.Center - extent;
        shape.Max = shape.Center + extent;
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
        // The cross-section stays round, so the larger of the two scales across the direction sets
        // the radius.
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

        // Height includes both caps: height 2 with radius 0.5 leaves 0.5 each way. A radius beyond
        // the half height collapses the segment to the centre.
        float halfSegment = MathF.Max(0f, (MathF.Abs(height) * 0.5f * alongScale) - r);
        shape.Radius = r;
        shape.SegmentA = shape.Center - (along * halfSegment);
        shape.SegmentB = shape.Center + (along * halfSegment);
        shape.Min = Vector3.Min(shape.SegmentA, shape.SegmentB) - new Vector3(r);
        shape.Max = Vector3.Max(shape.SegmentA, shape.SegmentB) + new Vector3(r);
    }

    /// <summary>
    /// Bounds must move along with the volume, or BoundsOverlap would test the old place.
    /// </summary>
    public void Translate(Vector3 delta)
    {
        Center += delta;
        SegmentA += delta;
        SegmentB += delta;
        Min += delta;
        Max += delta;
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
