/*
 * Builds the meshes in the constructor, serves them by shape through the indexer and unloads them
 * together in Dispose. Uploading and unloading both talk to OpenGL, so the object must be created
 * after the window opens and disposed before it closes.
 */
using System.Numerics;
using Raylib_cs;

namespace Rankstride.Desktop.Rendering;

/// <summary>The unit primitives on the graphics card, each uploaded once when the window opens.</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Mesh[] meshes;

    public GpuMeshes()
    {
        // The array is sized by the enum's member count but indexed by value, so the values must
        // run from 0 without gaps. A new shape needs its own line below, or its slot stays an
        // empty mesh.
        meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        meshes[(int)PrimitiveShape.Cube] = Upload(PrimitiveGeometry.Cube());
        meshes[(int)PrimitiveShape.Sphere] = Upload(PrimitiveGeometry.Sphere());
        meshes[(int)PrimitiveShape.Cylinder] = Upload(PrimitiveGeometry.Cylinder());
        meshes[(int)PrimitiveShape.Capsule] = Upload(PrimitiveGeometry.Capsule());
        meshes[(int)PrimitiveShape.Plane] = Upload(PrimitiveGeometry.Plane());
        meshes[(int)PrimitiveShape.Quad] = Upload(PrimitiveGeometry.Quad());
    }

    /// <summary>
    /// The returned struct shares its buffers with this object: draw with it, but never unload it.
    /// </summary>
    public Mesh this[PrimitiveShape shape] => meshes[(int)shape];

    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
        }

        for (int i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
