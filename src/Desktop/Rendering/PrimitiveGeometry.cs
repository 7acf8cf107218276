using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// The unit primitives that models are built from, centred on their origin, in the sizes the engine's
/// <see cref="PrimitiveMesh"/> gives them.
/// </summary>
public static class PrimitiveGeometry
{
    public static MeshData For(PrimitiveMesh shape) => shape switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Capsule => Capsule(),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Quad => Quad(),
        PrimitiveMesh.Cone => Cone(),
        PrimitiveMesh.Torus => Torus(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No geometry for this primitive."),
    };

    /// <summary>
    /// A lighter version of a round <paramref name="shape"/> for when it is seen small (a few pixels across),
    /// where its facets are finer than a pixel anyway; null for the flat-sided shapes, which have none. The
    /// counts keep a ring of vertices at every quarter turn, so the shape's extent stays the same.
    /// </summary>
    public static MeshData? Coarse(PrimitiveMesh shape) => shape switch
    {
        PrimitiveMesh.Sphere => Sphere(rings: 8, segments: 12),
        PrimitiveMesh.Cylinder => Cylinder(segments: 12),
        PrimitiveMesh.Capsule => Capsule(segments: 12, capRings: 3),
        PrimitiveMesh.Cone => Cone(segments: 12),
        PrimitiveMesh.Torus => Torus(segments: 16, sides: 8),
        _ => null,
    };

    public static MeshData Cube()
    {
        var mesh = new MeshData();
        AddBoxFace(mesh, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(mesh, -Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(mesh, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(mesh, -Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(mesh, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(mesh, -Vector3.UnitZ, Vector3.UnitY);
        return mesh;
    }

    public static MeshData Sphere(int rings = 14, int segments = 20)
    {
        var mesh = new MeshData();
        AddLatheBand(mesh, rings, segments, t =>
        {
            float angle = MathF.PI * t;
            return (0.5f * MathF.Sin(angle), -0.5f * MathF.Cos(angle), -MathF.Cos(angle), MathF.Sin(angle));
        });
        return mesh;
    }

    public static MeshData Cylinder(int segments = 20)
    {
        var mesh = new MeshData();
        AddSide(mesh, segments, -1f, 1f, 0.5f);
        AddCap(mesh, segments, 1f, 0.5f, up: true);
        AddCap(mesh, segments, -1f, 0.5f, up: false);
        return mesh;
    }

    public static MeshData Capsule(int segments = 20, int capRings = 6)
    {
        var mesh = new MeshData();
        AddSide(mesh, segments, -0.5f, 0.5f, 0.5f);

        // Two hemispheres of radius 0.5 centred 0.5 above and below the middle.
        AddLatheBand(mesh, capRings, segments, t =>
        {
            float angle = MathF.PI * 0.5f * t;
            return (0.5f * MathF.Sin(angle), -0.5f - (0.5f * MathF.Cos(angle)), -MathF.Cos(angle), MathF.Sin(angle));
        });
        AddLatheBand(mesh, capRings, segments, t =>
        {
            float angle = MathF.PI * 0.5f * (1f + t);
            return (0.5f * MathF.Sin(angle), 0.5f - (0.5f * MathF.Cos(angle)), -MathF.Cos(angle), MathF.Sin(angle));
        });
        return mesh;
    }

    public static MeshData Plane()
    {
        var mesh = new MeshData();
        int a = mesh.AddVertex(new Vector3(-5, 0, -5), Vector3.UnitY, new Vector2(0, 0));
        int b = mesh.AddVertex(new Vector3(-5, 0, 5), Vector3.UnitY, new Vector2(0, 1));
        int c = mesh.AddVertex(new Vector3(5, 0, 5), Vector3.UnitY, new Vector2(1, 1));
        int d = mesh.AddVertex(new Vector3(5, 0, -5), Vector3.UnitY, new Vector2(1, 0));
        mesh.AddQuad(a, b, c, d);
        return mesh;
    }

    public static MeshData Quad()
    {
        var mesh = new MeshData();
        var normal = -Vector3.UnitZ;
        int a = mesh.AddVertex(new Vector3(-0.5f, -0.5f, 0), normal, new Vector2(0, 0));
        int b = mesh.AddVertex(new Vector3(-0.5f, 0.5f, 0), normal, new Vector2(0, 1));
        int c = mesh.AddVertex(new Vector3(0.5f, 0.5f, 0), normal, new Vector2(1, 1));
        int d = mesh.AddVertex(new Vector3(0.5f, -0.5f, 0), normal, new Vector2(1, 0));
        mesh.AddQuad(a, b, c, d);
        return mesh;
    }

    /// <summary>1 across at the base, 1 tall, pointing +y.</summary>
    public static MeshData Cone(int segments = 24)
    {
        var mesh = new MeshData();

        // The side's normals lean up by the slope: (2 out, 1 up) for a cone of radius 0.5 and height 1.
        float lean = 1f / MathF.Sqrt(5f);
        AddLatheBand(mesh, 1, segments, t => (0.5f * (1f - t), -0.5f + t, lean, 2f * lean));
        AddCap(mesh, segments, -0.5f, 0.5f, up: false);
        return mesh;
    }

    /// <summary>1 across, the tube 0.25 thick, lying in the xz plane.</summary>
    public static MeshData Torus(int segments = 32, int sides = 12)
    {
        const float tube = 0.125f;
        const float ring = 0.5f - tube;
        var mesh = new MeshData();
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var centre = new Vector3(ring * MathF.Cos(a), 0f, ring * MathF.Sin(a));
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = 0; k <= sides; k++)
            {
                float b = k / (float)sides * MathF.Tau;
                var normal = (outward * MathF.Cos(b)) + (Vector3.UnitY * MathF.Sin(b));
                mesh.AddVertex(centre + (normal * tube), normal, new Vector2(s / (float)segments, k / (float)sides));
            }
        }

        int stride = sides + 1;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < sides; k++)
            {
                int a = (s * stride) + k;
                int b = a + stride;

                // Round the ring by +a, then round the tube by +b: seen from outside that turns clockwise.
                mesh.AddTriangle(a, a + 1, b + 1);
                mesh.AddTriangle(a, b + 1, b);
            }
        }

        return mesh;
    }

    private static void AddBoxFace(MeshData mesh, Vector3 normal, Vector3 up)
    {
        // right = up x normal keeps (right, up, normal) right-handed, so the corners below wind counter-clockwise around the normal.
        Vector3 right = Vector3.Cross(up, normal);
        Vector3 centre = normal * 0.5f;
        // Texture coordinates run from the bottom-left as the viewer facing the face sees it: with +x on the
        // right of a view along +z, that viewer's right is -right.
        int a = mesh.AddVertex(centre - (right * 0.5f) - (up * 0.5f), normal, new Vector2(1, 0));
        int b = mesh.AddVertex(centre + (right * 0.5f) - (up * 0.5f), normal, new Vector2(0, 0));
        int c = mesh.AddVertex(centre + (right * 0.5f) + (up * 0.5f), normal, new Vector2(0, 1));
        int d = mesh.AddVertex(centre - (right * 0.5f) + (up * 0.5f), normal, new Vector2(1, 1));
        mesh.AddQuad(a, b, c, d);
    }

    /// <summary>
    /// A surface of revolution about y from bottom (t = 0) to top (t = 1); <paramref name="profile"/> gives
    /// the radius, height and the normal's (y, outward) parts at t.
    /// </summary>
    private static void AddLatheBand(MeshData mesh, int rings, int segments, Func<float, (float Radius, float Y, float NormalY, float NormalOut)> profile)
    {
        int first = mesh.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            var (radius, y, ny, nout) = profile(t);
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float angle = u * MathF.Tau;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                mesh.AddVertex(new Vector3(radius * cos, y, radius * sin), Vector3.Normalize(new Vector3(nout * cos, ny, nout * sin)), new Vector2(u, t));
            }
        }

        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + (r * stride) + s;
                int b = a + stride;

                // Going round by +angle turns +x toward +z; seen from outside that is clockwise, so wind the other way.
                AddUnlessDegenerate(mesh, a, b, b + 1);
                AddUnlessDegenerate(mesh, a, b + 1, a + 1);
            }
        }
    }

    private static void AddSide(MeshData mesh, int segments, float bottom, float top, float radius)
    {
        AddLatheBand(mesh, 1, segments, t => (radius, bottom + ((top - bottom) * t), 0f, 1f));
    }

    private static void AddCap(MeshData mesh, int segments, float y, float radius, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = mesh.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float angle = s / (float)segments * MathF.Tau;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            mesh.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)));
        }

        for (int s = 0; s < segments; s++)
        {
            if (up)
            {
                mesh.AddTriangle(centre, first + s + 1, first + s);
            }
            else
            {
                mesh.AddTriangle(centre, first + s, first + s + 1);
            }
        }
    }

    private static void AddUnlessDegenerate(MeshData mesh, int a, int b, int c)
    {
        var pa = mesh.Positions[a];
        var cross = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
        if (cross.LengthSquared() > 1e-12f)
        {
            mesh.AddTriangle(a, b, c);
        }
    }
}
