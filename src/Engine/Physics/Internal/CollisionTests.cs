/*
 * Tests two world-space volumes against each other and works out the shortest push that parts
 * them. Overlap first rejects pairs whose axis-aligned boxes are apart, then asks Penetration,
 * which picks a routine by the two kinds. Two boxes are compared by their shadows on up to fifteen
 * axes, while a capsule is reduced to the point of its segment that matters, with the radius added
 * afterwards. Nothing is kept between calls, and shapes that just touch count as overlapping.
 */
using System.Numerics;

namespace Rankstride.Engine;

/// <summary>Overlap and penetration of world-space shapes: boxes (separating axes) and capsules (segment distance).</summary>
internal static class CollisionTests
{
    /// <summary>
    /// Held against lengths in some places and squared lengths in others: against a squared length
    /// it means 0.001, and where its own square is used the limit is 0.000001.
    /// </summary>
    private const float Epsilon = 1e-6f;

    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b)
    {
        a.GetBounds(out var aMin, out var aMax);
        b.GetBounds(out var bMin, out var bMax);
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b) =>
        BoundsOverlap(a, b) && Penetration(a, b, out _, out _);

    /// <summary>
    /// Whether the shapes overlap; if so, <paramref name="normal"/> is the unit direction in which to move
    /// <paramref name="a"/> by <paramref name="depth"/> to part them.
    /// </summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        // The normal moves the first shape, and CapsuleBox takes the capsule first. For a box
        // against a capsule the arguments are swapped, so the normal has to be turned round.
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
            {
                return BoxBox(a, b, out normal, out depth);
            }

            bool hit = CapsuleBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return b.Kind == ShapeKind.Box ? CapsuleBox(a, b, out normal, out depth) : CapsuleCapsule(a, b, out normal, out depth);
    }

    /// <summary>
    /// Two capsules meet when their segments come as near as the sum of the radii. With radii of
    /// 0.5 and segments 0.8 apart, the depth is 1 - 0.8 = 0.2.
    /// </summary>
    private static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        ClosestPointsOfSegments(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out Vector3 pa, out Vector3 pb);
        Vector3 d = pa - pb;
        float distSq = d.LengthSquared();
        float reach = a.Radius + b.Radius;
        if (distSq > reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        float dist = MathF.Sqrt(distSq);
        // Segments that cross or coincide give no direction to divide out, so the push goes
        // straight up by the whole reach.
        normal = dist > Epsilon ? d / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    private static bool CapsuleBox(in ColliderShape capsule, in ColliderShape box, out Vector3 normal, out float depth)
    {
        Vector3 p = ClosestSegmentPointToBox(capsule.SegmentA, capsule.SegmentB, box);
        Vector3 local = ToBoxLocal(p, box);
        Vector3 clamped = Vector3.Clamp(local, -box.Half, box.Half);
        Vector3 q = FromBoxLocal(clamped, box);
        Vector3 d = p - q;
        float distSq = d.LengthSquared();
        float r = capsule.Radius;
        // Beyond this limit the nearest point lies outside the box and the push follows the line
        // from the box's surface to it. Otherwise that line is too short to normalise and a face
        // is chosen below.
        if (distSq > Epsilon * Epsilon)
        {
            if (distSq > r * r)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            float dist = MathF.Sqrt(distSq);
            normal = d / dist;
            depth = r - dist;
            return true;
        }

        // The segment reaches inside the box: leave through the nearest face.
        float px = box.Half.X - MathF.Abs(local.X);
        float py = box.Half.Y - MathF.Abs(local.Y);
        float pz = box.Half.Z - MathF.Abs(local.Z);
        // On equal distances the box's Y face wins, then X. With Half.Y 1, local.Y 0.8 and radius
        // 0.5, py is 0.2 and the depth 0.7: 0.2 to bring the segment to the face and 0.5 to clear
        // the radius.
        if (py <= px && py <= pz)
        {
            normal = box.AxisY * (local.Y >= 0f ? 1f : -1f);
            depth = py + r;
        }
        else if (px <= pz)
        {
            normal = box.AxisX * (local.X >= 0f ? 1f : -1f);
            depth = px + r;
        }
        else
        {
            normal = box.AxisZ * (local.Z >= 0f ? 1f : -1f);
            depth = pz + r;
        }

        return true;
    }

    /// <summary>
    /// Boxes are apart if any one axis separates them; otherwise the axis of least overlap gives
    /// normal and depth. On false both may hold leftovers of the axes already tested, so they mean
    /// something only on true.
    /// </summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        // Runs from b to a, so its sign along an axis tells which way pushes a off b.
        Vector3 t = a.Center - b.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;

        // Face axes first; on equal overlap the earlier (face) axis is kept, which keeps resting contacts steady.
        if (!TestAxis(a.AxisY, a, b, t, ref normal, ref depth)
            || !TestAxis(b.AxisY, a, b, t, ref normal, ref depth)
            || !TestAxis(a.AxisX, a, b, t, ref normal, ref depth)
            || !TestAxis(a.AxisZ, a, b, t, ref normal, ref depth)
            || !TestAxis(b.AxisX, a, b, t, ref normal, ref depth)
            || !TestAxis(b.AxisZ, a, b, t, ref normal, ref depth))
        {
            return false;
        }

        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            for (int j = 0; j < 3; j++)
            {
                Vector3 bj = j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ;
                Vector3 axis = Vector3.Cross(ai, bj);
                float lengthSq = axis.LengthSquared();
                if (lengthSq < 1e-8f)
                {
                    // Parallel edges: the face axes already decide.
                    continue;
                }

                // The cross product is scaled to unit length because overlaps on a shorter axis
                // would come out too small and win wrongly.
                if (!TestAxis(axis / MathF.Sqrt(lengthSq), a, b, t, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool TestAxis(Vector3 axis, in ColliderShape a, in ColliderShape b, Vector3 t, ref Vector3 normal, ref float depth)
    {
        float ra = ProjectedRadius(a, axis);
        float rb = ProjectedRadius(b, axis);
        float distance = Vector3.Dot(t, axis);
        float overlap = ra + rb - MathF.Abs(distance);
        if (overlap < 0f)
        {
            return false;
        }

        // A later axis must beat the best by more than this margin, so rounding noise cannot flip
        // the normal between near-equal axes.
        if (overlap < depth - 1e-5f)
        {
            depth = overlap;
            normal = distance >= 0f ? axis : -axis;
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector for the result
    /// to be a distance.
    /// </summary>
    private static float ProjectedRadius(in ColliderShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static Vector3 ToBoxLocal(Vector3 p, in ColliderShape box)
    {
        Vector3 d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>
    /// Undoes ToBoxLocal, which holds only while the box's axes are unit length and perpendicular.
    /// </summary>
    private static Vector3 FromBoxLocal(Vector3 local, in ColliderShape box) =>
        box.Center + (box.AxisX * local.X) + (box.AxisY * local.Y) + (box.AxisZ * local.Z);

    private static float DistanceSquaredToBox(Vector3 p, in ColliderShape box)
    {
        Vector3 local = ToBoxLocal(p, box);
        // Inside the box each part is clamped to zero. With half extents of 1, local (3, 0, 0.5)
        // leaves (2, 0, 0), so 4.
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - box.Half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>The point of segment a-b nearest the box (the distance to a convex set is convex along a segment).</summary>
    private static Vector3 ClosestSegmentPointToBox(Vector3 a, Vector3 b, in ColliderShape box)
    {
        Vector3 ab = b - a;
        if (ab.LengthSquared() < Epsilon * Epsilon)
        {
            return a;
        }

        float lo = 0f;
        float hi = 1f;
        // Each round drops a third of the range, reaching the tolerance in about 29 rounds. Ties
        // drop the far end, so a flat stretch settles towards a.
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + ((hi - lo) / 3f);
            float m2 = hi - ((hi - lo) / 3f);
            if (DistanceSquaredToBox(a + (ab * m1), box) <= DistanceSquaredToBox(a + (ab * m2), box))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        float best = (lo + hi) * 0.5f;
        Vector3 p = a + (ab * best);

        // Inside the box the distance is flat; take the deepest of the segment's ends and that point,
        // so the push-out leaves through the face the segment entered by.
        if (DistanceSquaredToBox(p, box) <= Epsilon)
        {
            float depthP = InsideDepth(p, box);
            float depthA = InsideDepth(a, box);
            float depthB = InsideDepth(b, box);
            if (depthA > depthP && depthA >= depthB)
            {
                p = a;
            }
            else if (depthB > depthP)
            {
                p = b;
            }
        }

        return p;
    }

    /// <summary>
    /// Distance to the nearest face, negative for a point outside, so an outside end loses to a
    /// point within.
    /// </summary>
    private static float InsideDepth(Vector3 p, in ColliderShape box)
    {
        Vector3 inside = box.Half - Vector3.Abs(ToBoxLocal(p, box));
        return MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z));
    }

    private static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Spheres have segments of no length; these branches keep the divisions by a and e away
        // from zero.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // Denom nears zero for parallel segments, where many pairs are equally close; s
                // starts at 0 and t follows from it.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the second point to an end of its segment, so s is worked out
                // again for that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }
}
