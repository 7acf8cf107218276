using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection matrix (System.Numerics row-vector
/// convention, depth -1..1), to skip shapes that lie wholly outside before they cost a draw call.
/// </summary>
public struct ViewVolume
{
    // Radius of the sphere around each unit primitive, centred on its origin.
    private static readonly float[] ShapeRadius = BuildRadii();

    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector4 near;
    private Vector4 far;

    public static ViewVolume From(Matrix4x4 viewProjection)
    {
        var x = new Vector4(viewProjection.M11, viewProjection.M21, viewProjection.M31, viewProjection.M41);
        var y = new Vector4(viewProjection.M12, viewProjection.M22, viewProjection.M32, viewProjection.M42);
        var z = new Vector4(viewProjection.M13, viewProjection.M23, viewProjection.M33, viewProjection.M43);
        var w = new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44);
        return new ViewVolume
        {
            left = Normalize(w + x),
            right = Normalize(w - x),
            bottom = Normalize(w + y),
            top = Normalize(w - y),
            near = Normalize(w + z),
            far = Normalize(w - z),
        };
    }

    /// <summary>The radius of the sphere around a unit <paramref name="shape"/> drawn with <paramref name="world"/>, centred on its origin.</summary>
    public static float RadiusOf(PrimitiveMesh shape, in Matrix4x4 world)
    {
        float scale = MathF.Sqrt(MathF.Max(
            MathF.Max((world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13),
                (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23)),
            (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33)));
        return ShapeRadius[(int)shape] * scale;
    }

    /// <summary>Whether a unit <paramref name="shape"/> drawn with <paramref name="world"/> may be seen.</summary>
    public readonly bool MayShow(PrimitiveMesh shape, in Matrix4x4 world) => MayShow(new Vector3(world.M41, world.M42, world.M43), RadiusOf(shape, world));

    /// <summary>Whether a sphere of <paramref name="radius"/> around <paramref name="point"/> may be seen.</summary>
    public readonly bool MayShow(Vector3 point, float radius)
    {
        var centre = new Vector4(point, 1f);
        return Vector4.Dot(left, centre) >= -radius
            && Vector4.Dot(right, centre) >= -radius
            && Vector4.Dot(bottom, centre) >= -radius
            && Vector4.Dot(top, centre) >= -radius
            && Vector4.Dot(near, centre) >= -radius
            && Vector4.Dot(far, centre) >= -radius;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }

    private static float[] BuildRadii()
    {
        var radii = new float[Enum.GetValues<PrimitiveMesh>().Length];
        radii[(int)PrimitiveMesh.Cube] = MathF.Sqrt(0.75f);
        radii[(int)PrimitiveMesh.Sphere] = 0.5f;
        radii[(int)PrimitiveMesh.Cylinder] = MathF.Sqrt(1.25f);
        radii[(int)PrimitiveMesh.Capsule] = 1f;
        radii[(int)PrimitiveMesh.Plane] = MathF.Sqrt(50f);
        radii[(int)PrimitiveMesh.Quad] = MathF.Sqrt(0.5f);
        radii[(int)PrimitiveMesh.Cone] = MathF.Sqrt(0.5f);
        radii[(int)PrimitiveMesh.Torus] = 0.5f;
        return radii;
    }
}
