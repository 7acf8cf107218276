/*
 * Checks the built-in meshes: triangle winding, size and centring, outward normals, texture
 * direction, and the lighter versions of round shapes. The two data methods feed full and coarse
 * meshes through the same tests, so both versions must keep the same outer size.
 */
using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    /// <summary>
    /// Each mesh is paired with its full extent along x, y and z; a 0 marks a flat shape, such as
    /// the plane in y.
    /// </summary>
    public static TheoryData<string, MeshData, Vector3> Primitives() => new()
    {
        { "cube", PrimitiveGeometry.Cube(), new Vector3(1, 1, 1) },
        { "sphere", PrimitiveGeometry.Sphere(), new Vector3(1, 1, 1) },
        { "cylinder", PrimitiveGeometry.Cylinder(), new Vector3(1, 2, 1) },
        { "capsule", PrimitiveGeometry.Capsule(), new Vector3(1, 2, 1) },
        { "plane", PrimitiveGeometry.Plane(), new Vector3(10, 0, 10) },
        { "quad", PrimitiveGeometry.Quad(), new Vector3(1, 1, 0) },
        { "cone", PrimitiveGeometry.Cone(), new Vector3(1, 1, 1) },
        { "torus", PrimitiveGeometry.Torus(), new Vector3(1, 0.25f, 1) },
        { "coarse sphere", PrimitiveGeometry.Coarse(PrimitiveMesh.Sphere)!, new Vector3(1, 1, 1) },
        { "coarse cylinder", PrimitiveGeometry.Coarse(PrimitiveMesh.Cylinder)!, new Vector3(1, 2, 1) },
        { "coarse capsule", PrimitiveGeometry.Coarse(PrimitiveMesh.Capsule)!, new Vector3(1, 2, 1) },
        { "coarse cone", PrimitiveGeometry.Coarse(PrimitiveMesh.Cone)!, new Vector3(1, 1, 1) },
        { "coarse torus", PrimitiveGeometry.Coarse(PrimitiveMesh.Torus)!, new Vector3(1, 0.25f, 1) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void TrianglesWindCounterClockwiseAroundTheirNormals(string name, MeshData mesh, Vector3 size)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The three normals are summed because on round shapes they differ from corner to
            // corner; only their common direction matters.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // The strict comparison also rejects a triangle without area, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {i / 3} winds against its normals");
        }

        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Assert.True(Vector3.Distance(max - min, size) < 1e-3f, $"{name}: size {max - min}, expected {size}");
        // Opposite bounds cancel out when the mesh is centred: -0.5 and 0.5 add up to 0.
        Assert.True((max + min).Length() < 1e-3f, $"{name}: not centred ({(max + min) / 2})");
    }

    /// <summary>
    /// The outward test holds only for convex shapes around the origin. A torus would fail it,
    /// since the normals on its inner ring point toward the centre, and the flat plane and quad
    /// pass through the centre.
    /// </summary>
    public static TheoryData<string, MeshData> ClosedPrimitives() => new()
    {
        { "cube", PrimitiveGeometry.Cube() },
        { "sphere", PrimitiveGeometry.Sphere() },
        { "cylinder", PrimitiveGeometry.Cylinder() },
        { "capsule", PrimitiveGeometry.Capsule() },
        { "cone", PrimitiveGeometry.Cone() },
        { "coarse sphere", PrimitiveGeometry.Coarse(PrimitiveMesh.Sphere)! },
        { "coarse capsule", PrimitiveGeometry.Coarse(PrimitiveMesh.Capsule)! },
    };

    [Theory]
    [InlineData(PrimitiveMesh.Sphere, true)]
    [InlineData(PrimitiveMesh.Cylinder, true)]
    [InlineData(PrimitiveMesh.Capsule, true)]
    [InlineData(PrimitiveMesh.Cone, true)]
    [InlineData(PrimitiveMesh.Torus, true)]
    [InlineData(PrimitiveMesh.Cube, false)]
    [InlineData(PrimitiveMesh.Plane, false)]
    [InlineData(PrimitiveMesh.Quad, false)]
    public void RoundShapesHaveALighterVersionWithFewerVertices(PrimitiveMesh shape, bool round)
    {
        var coarse = PrimitiveGeometry.Coarse(shape);

        // Coarse returns null for shapes with no lighter version, so a caller has to be ready to
        // keep the full mesh.
        Assert.Equal(round, coarse != null);
        if (coarse != null)
        {
            Assert.True(coarse.VertexCount < PrimitiveGeometry.For(shape).VertexCount, $"{shape}: {coarse.VertexCount} of {PrimitiveGeometry.For(shape).VertexCount} vertices");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void ClosedShapesFaceOutward(string name, MeshData mesh)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Every surface point of these convex shapes faces away from the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{name}: vertex {i} faces inward");
        }
    }

    /// <summary>
    /// Each case gives a side's normal and then the direction to the right of someone facing that
    /// side: whoever looks at the -z side looks along +z and has +x on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, -1f)]
    public void TexturesReadLeftToRightAndUpForWhoeverFacesTheSide(float nx, float ny, float nz, float rx, float ry, float rz)
    {
        // Facing a side means looking against its normal; with +x on the right of a view along +z, the
        // viewer's right is given per side, and up is +y.
        var normal = new Vector3(nx, ny, nz);
        var viewersRight = new Vector3(rx, ry, rz);
        foreach (var mesh in new[] { PrimitiveGeometry.Cube(), PrimitiveGeometry.Quad() })
        {
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                // Only vertices of the side in question count. The quad faces a single way, so in
                // the cases for other sides all its vertices are skipped.
                if (Vector3.Dot(mesh.Normals[i], normal) < 0.99f)
                {
                    continue;
                }

                var p = mesh.Positions[i];
                // For the +x side the viewer's right is +z, so the corner (0.5, 0.5, 0.5) must
                // have U 1 and V 1, and the corner with z -0.5 must have U 0.
                Assert.Equal(Vector3.Dot(p, viewersRight) > 0f ? 1f : 0f, mesh.Uvs[i].X);
                Assert.Equal(p.Y > 0f ? 1f : 0f, mesh.Uvs[i].Y);
            }
        }
    }
}
