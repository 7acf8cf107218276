/*
 * Freezes the shapes and two camera views of a running engine into a `Shot`, then replays that
 * shot with raylib calls alone. `Capture` reads the engine once, so later engine steps do not move
 * what is drawn. A shot can also go through `Save` and `Load`, which lets another process draw it
 * without an engine. The constructor uploads meshes and a render texture, so a window must be open
 * before it runs and still open at `Dispose`. `Draw` expects to be called between `BeginDrawing`
 * and `EndDrawing`, which it leaves to the caller.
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
    /// <summary>
    /// Indexed by the `PrimitiveMesh` value that `Item.Mesh` carries as an int.
    /// </summary>
    private readonly Mesh[] meshes;
    /// <summary>
    /// Shared by all items: `DrawItems` rewrites its albedo colour before each mesh.
    /// </summary>
    private Raylib_cs.Material material;
    private readonly RenderTexture2D portrait;
    private readonly Camera3D camera;
    private readonly Camera3D portraitCamera;
    private readonly Font font;

    public PlainScene(GameEngine engine, Font font)
        : this(Capture(engine), font)
    {
    }

    /// <summary>Draws what <paramref name="shot"/> holds: no engine needed, as a program of the library alone would.</summary>
    public PlainScene(Shot shot, Font font)
    {
        this.font = font;
        items = shot.Items;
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
        camera = shot.Camera;
        portraitCamera = shot.PortraitCamera;
    }

    /// <summary>The primitives the engine shows now, with the main camera and the portrait's.</summary>
    public static Shot Capture(GameEngine engine)
    {
        var list = new List<Item>();
        for (int i = 0; i < engine.Renderers.Count; i++)
        {
            var r = engine.Renderers[i];
            // Skipped renderers are why `Count` can be lower than the engine's own renderer count.
            if (!r.IsActiveAndEnabled || r.SceneObject.IsTemplate)
            {
                continue;
            }

            // System.Numerics keeps translation in the fourth row (M41 to M43) while raylib reads
            // it from the fourth column, so the matrix is transposed once here and not on each
            // draw.
            var world = r.Transform.DrawMatrix;
            var c = r.DrawColor;
            // The casts cut off the fraction: a channel of 1 gives 255 and 0.5 gives 127. Channels
            // are expected within 0 to 1, since anything beyond does not fit a byte.
            list.Add(new Item((int)r.Mesh, Matrix4x4.Transpose(world), new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
        }

        var main = engine.Cameras.Main!;
        engine.Cameras.GetViewPose(main, out var position, out var rotation);
        // raylib wants a point to look at, not a rotation, so the target lies one unit along the
        // camera's turned +Z axis.
        var camera = new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.UnitY, main.FieldOfView, CameraProjection.Perspective);
        // Takes the first camera unless that is the main one, then the last. With a single camera
        // both views come from it.
        var other = engine.Cameras.All[0] == main ? engine.Cameras.All[^1] : engine.Cameras.All[0];
        var portraitCamera = new Camera3D(other.Transform.Position, other.Transform.Position + other.Transform.Forward, Vector3.UnitY, other.FieldOfView, CameraProjection.Perspective);
        return new Shot(list.ToArray(), camera, portraitCamera);
    }

    public int Count => items.Length;

    public void Draw()
    {
        // The portrait is rendered first because the screen pass below samples its texture.
        Raylib.BeginTextureMode(portrait);
        Raylib.ClearBackground(new Raylib_cs.Color(250, 220, 140, 255));
        DrawItems(portraitCamera);
        Raylib.EndTextureMode();

        Raylib.ClearBackground(new Raylib_cs.Color(128, 184, 242, 255));
        DrawItems(camera);
        Raylib.DrawRectangle(0, 0, 540, 115, new Raylib_cs.Color(13, 20, 40, 115));
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright. The 205-pixel square cut from the texture shrinks to 132 on screen.
        Raylib.DrawTexturePro(portrait.Texture, new Rectangle(25, 38, 205, -205), new Rectangle(389, 134, 132, 132), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.DrawRectangle(115, 75, 310, 18, new Raylib_cs.Color(255, 255, 255, 90));
        Raylib.DrawRectangle(115, 75, 40, 18, new Raylib_cs.Color(90, 230, 115, 255));
        // raylib reads C strings, hence the closing zero in each literal; `fixed` holds the bytes
        // in place during the calls, and no managed string is converted per frame.
        fixed (byte* title = "LEVEL 1\0"u8, money = "900\0"u8, hint = "Drag to steer\0"u8)
        {
            Raylib.DrawTextEx(font, (sbyte*)title, new Vector2(196, 20), 38f, 0.76f, Raylib_cs.Color.White);
            Raylib.DrawTextEx(font, (sbyte*)money, new Vector2(85, 28), 36f, 0.72f, Raylib_cs.Color.Gold);
            Raylib.DrawTextEx(font, (sbyte*)hint, new Vector2(45, 865), 23f, 0.46f, Raylib_cs.Color.White);
        }
    }

    /// <summary>
    /// Must run before the window closes, since it frees graphics memory. The font came from the
    /// caller and is left alone.
    /// </summary>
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
            // By reference, so the 72-byte item is not copied on each pass.
            ref readonly var item = ref items[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(meshes[item.Mesh], material, item.World);
        }

        Raylib.EndMode3D();
    }

    /// <summary>What one frame draws: the primitives, the main camera and the portrait's.</summary>
    public sealed record Shot(Item[] Items, Camera3D Camera, Camera3D PortraitCamera)
    {
        /// <summary>
        /// Writes a bare layout with no header: a count, 72 bytes per item (mesh, 16 floats, 4
        /// colour bytes), then 28 per camera. Ten items make 4 + 720 + 56 = 780 bytes. `Load` must
        /// change in step with it. An existing file is overwritten.
        /// </summary>
        public void Save(string path)
        {
            using var writer = new BinaryWriter(File.Create(path));
            writer.Write(Items.Length);
            foreach (var item in Items)
            {
                writer.Write(item.Mesh);
                var m = item.World;
                foreach (float f in new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 })
                {
                    writer.Write(f);
                }

                writer.Write(item.Color.R);
                writer.Write(item.Color.G);
                writer.Write(item.Color.B);
                writer.Write(item.Color.A);
            }

            foreach (var c in new[] { Camera, PortraitCamera })
            {
                // Up vector and projection are not stored; `ReadCamera` sets the same constants
                // `Capture` uses.
                foreach (float f in new[] { c.Position.X, c.Position.Y, c.Position.Z, c.Target.X, c.Target.Y, c.Target.Z, c.FovY })
                {
                    writer.Write(f);
                }
            }
        }

        public static Shot Load(string path)
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            var items = new Item[reader.ReadInt32()];
            for (int i = 0; i < items.Length; i++)
            {
                int mesh = reader.ReadInt32();
                var f = new float[16];
                for (int k = 0; k < 16; k++)
                {
                    f[k] = reader.ReadSingle();
                }

                var world = new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
                // C# evaluates arguments left to right, so the bytes arrive as R, G, B, A, the
                // order `Save` wrote. The camera reads below rely on the same rule.
                items[i] = new Item(mesh, world, new Raylib_cs.Color(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte()));
            }

            Camera3D ReadCamera()
            {
                var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                var target = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                return new Camera3D(position, target, Vector3.UnitY, reader.ReadSingle(), CameraProjection.Perspective);
            }

            var camera = ReadCamera();
            // The portrait camera is read second, as it was written.
            return new Shot(items, camera, ReadCamera());
        }
    }

    /// <summary>
    /// `World` is already transposed for raylib.
    /// </summary>
    public readonly record struct Item(int Mesh, Matrix4x4 World, Raylib_cs.Color Color);
}
