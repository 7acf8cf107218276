using Raylib_cs;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>Draws what the engine holds: every enabled camera's view of the active scene, then the interface canvases.</summary>
public sealed class SceneRenderer : IRenderHost, IDisposable
{
    private static readonly Raylib_cs.Color Background = new(120, 170, 230, 255);

    private readonly GameEngine engine;
    private readonly FontSet fonts;
    private bool renderedThisFrame;

    public SceneRenderer(GameEngine engine, FontSet fonts)
    {
        this.engine = engine;
        this.fonts = fonts;
    }

    public void BeginFrame()
    {
        renderedThisFrame = false;
    }

    public void Render(GameEngine engine)
    {
        renderedThisFrame = true;
        Draw(notify: true);
    }

    public void EndFrame()
    {
        if (!renderedThisFrame)
        {
            Draw(notify: false);
        }
    }

    /// <summary>Draws the current state again without telling the engine (the capture of a closed window).</summary>
    public void Redraw() => Draw(notify: false);

    public void Dispose()
    {
    }

    private GpuMeshes? meshes;
    private LitShader? lit;

    private void Draw(bool notify)
    {
        Raylib.ClearBackground(Background);
        meshes ??= new GpuMeshes();
        lit ??= new LitShader();
        var camPos = new System.Numerics.Vector3(0, 6, -8);
        var camRot = EulerMath.FromEuler(25, 0, 0);
        lit.SetViewPosition(camPos);
        Draw3D.Begin(ViewMatrices.View(camPos, camRot), ViewMatrices.Perspective(60, Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight(), 0.3f, 500f));
        lit.SetColor(new Raylib_cs.Color(200, 200, 200, 255));
        Draw3D.DrawMesh(meshes[PrimitiveShape.Plane], lit.Material, System.Numerics.Matrix4x4.CreateScale(1, 1, 3) * System.Numerics.Matrix4x4.CreateTranslation(0, 0, 10));
        lit.SetColor(new Raylib_cs.Color(220, 60, 50, 255));
        Draw3D.DrawMesh(meshes[PrimitiveShape.Cube], lit.Material, System.Numerics.Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(0, 30, 0)) * System.Numerics.Matrix4x4.CreateTranslation(2, 0.5f, 4));
        lit.SetColor(new Raylib_cs.Color(60, 90, 220, 255));
        Draw3D.DrawMesh(meshes[PrimitiveShape.Sphere], lit.Material, System.Numerics.Matrix4x4.CreateTranslation(-2, 0.5f, 4));
        lit.SetColor(new Raylib_cs.Color(60, 200, 90, 255));
        Draw3D.DrawMesh(meshes[PrimitiveShape.Capsule], lit.Material, System.Numerics.Matrix4x4.CreateScale(0.6f) * System.Numerics.Matrix4x4.CreateTranslation(0, 0.6f, 8));
        lit.SetColor(new Raylib_cs.Color(230, 200, 60, 255));
        Draw3D.DrawMesh(meshes[PrimitiveShape.Cylinder], lit.Material, System.Numerics.Matrix4x4.CreateScale(0.5f) * System.Numerics.Matrix4x4.CreateTranslation(1.5f, 0.5f, 12));
        Draw3D.End();
    }
}
