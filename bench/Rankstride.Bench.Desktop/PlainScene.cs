/*
 * Copies the drawable state of a running engine once and redraws it with raylib alone, giving a
 * fixed cost to compare a full frame with. The constructor turns the visible renderers and two
 * cameras into plain values and generates the meshes, so later movement in the engine doesn't
 * show. Draw then renders the same items twice, first into the portrait texture and then to the
 * screen, and lays the interface on top. The window must be open from construction through
 * Dispose, since meshes and textures live in its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// The first level's primitives as they stand at one moment, drawn with the drawing library alone: its own
/// meshes, default material and camera, a render texture for the portrait, and rectangles and text for the
/// interface. The yardstick the program's frame is measured against.
/// </summary>
public sealed unsafe class PlainScene : IDisposable
{
    private readonly Item[] items;
    private readonly Mesh[] meshes;
    private Raylib_cs.Material material;
    private readonly RenderTexture2D portrait;
    private readonly Camera3D camera;
    private readonly Camera3D portraitCamera;
    private readonly Font font;

    public PlainScene(GameEngine engine, Font font)
    {
        this.font = font;
        var list = new List<Item>();
        for (int i = 0; i < engine.Renderers.Count; i++)
        {
            var r = engine.Renderers[i];
            // Templates and disabled renderers are left out, so Count can be lower than the
            // engine's renderer count.
            if (!r.IsActiveAndEnabled || r.SceneObject.IsTemplate)
            {
                continue;
            }

            var world = r.Transform.DrawMatrix;
            var c = r.DrawColor;
            // Transposed because raylib reads the translation from the matrix's last column.
            // Colour channels are truncated, not rounded: 0.5 becomes 127.
            list.Add(new Item((int)r.Mesh, Matrix4x4.Transpose(world), new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
        }

        items = list.ToArray();
        // Indexed by the enum's numeric value, so those values must run from zero without gaps.
        meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
        meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 20);
        meshes[(int)PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        meshes[(int)PrimitiveMesh.Capsule] = Raylib.GenMeshSphere(0.5f, 14, 20);
        meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10, 10, 1, 1);
        meshes[(int)PrimitiveMesh.Quad] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[(int)PrimitiveMesh.Cone] = Raylib.GenMeshCone(0.5f, 1f, 24);
        meshes[(int)PrimitiveMesh.Torus] = Raylib.GenMeshTorus(0.25f, 1f, 12, 32);
        material = Raylib.LoadMaterialDefault();
        portrait = Raylib.LoadRenderTexture(256, 256);

        var main = engine.Cameras.Main!;
        engine.Cameras.GetViewPose(main, out var position, out var rotation);
        // raylib takes a point to look at, not a rotation: one unit along the rotated +Z axis
        // serves.
        camera = new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.UnitY, main.FieldOfView, CameraProjection.Perspective);
        // Picks a camera other than the main one from either end of the list; with a single
        // camera, both views use it.
        var other = engine.Cameras.All[0] == main ? engine.Cameras.All[^1] : engine.Cameras.All[0];
        portraitCamera = new Camera3D(other.Transform.Position, other.Transform.Position + other.Transform.Forward, Vector3.UnitY, other.FieldOfView, CameraProjection.Perspective);
    }

    public int Count => items.Length;

    /// <summary>
    /// Call between BeginDrawing and EndDrawing. The portrait comes first because the screen pass
    /// samples its texture.
    /// </summary>
    public void Draw()
    {
        Raylib.BeginTextureMode(portrait);
        Raylib.ClearBackground(new Raylib_cs.Color(250, 220, 140, 255));
        DrawItems(portraitCamera);
        Raylib.EndTextureMode();

        Raylib.ClearBackground(new Raylib_cs.Color(128, 184, 242, 255));
        DrawItems(camera);
        Raylib.DrawRectangle(0, 0, 540, 115, new Raylib_cs.Color(13, 20, 40, 115));
        // The negative source height flips the picture, as render textures are stored bottom-up.
        Raylib.DrawTexturePro(portrait.Texture, new Rectangle(25, 38, 205, -205), new Rectangle(389, 134, 132, 132), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.DrawRectangle(115, 75, 310, 18, new Raylib_cs.Color(255, 255, 255, 90));
        Raylib.DrawRectangle(115, 75, 40, 18, new Raylib_cs.Color(90, 230, 115, 255));
        fixed (byte* title = "LEVEL 1\0"u8, money = "900\0"u8, hint = "Drag to steer\0"u8)
        {
            // raylib reads text up to a zero byte. Spacing is 2% of the size: 38 gives 0.76.
            Raylib.DrawTextEx(font, (sbyte*)title, new Vector2(196, 20), 38f, 0.76f, Raylib_cs.Color.White);
            Raylib.DrawTextEx(font, (sbyte*)money, new Vector2(85, 28), 36f, 0.72f, Raylib_cs.Color.Gold);
            Raylib.DrawTextEx(font, (sbyte*)hint, new Vector2(45, 865), 23f, 0.46f, Raylib_cs.Color.White);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadRenderTexture(portrait);
    }

    private void DrawItems(Camera3D view)
    {
        Raylib.BeginMode3D(view);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // All items share one material, so the colour must be set before each DrawMesh call.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(meshes[item.Mesh], material, item.World);
        }

        Raylib.EndMode3D();
    }

    private readonly record struct Item(int Mesh, Matrix4x4 World, Raylib_cs.Color Color);
}
