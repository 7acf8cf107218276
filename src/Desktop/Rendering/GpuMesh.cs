/*
 * Copies a shape's vertex and index data into raylib-allocated arrays and uploads them, leaving
 * the caller to unload the returned mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace Rankstride.Desktop.Rendering;

/// <summary>Puts primitive geometry on the graphics card (once per shape, when the window opens).</summary>
public static unsafe class GpuMesh
{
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
        // Normals and Uvs need an entry for every position, since one count drives all three
        // copies.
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

        // The call writes the buffer ids into this local struct through the pointer, so the mesh
        // is only drawable once it returns.
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
