using System.Numerics;
using Raylib_cs;

namespace Rankstride.Desktop.Rendering;

/// <summary>Begins and ends a 3D pass with our own view and projection (System.Numerics matrices).</summary>
public static class Draw3D
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();

        // The library's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // The view reflects z (see ViewMatrices), which turns every triangle's winding.
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public static void DrawMesh(Mesh mesh, Raylib_cs.Material material, Matrix4x4 world) =>
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
}
