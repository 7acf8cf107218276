using System.Numerics;
using Raylib_cs;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Draws the enabled mesh renderers of the active scene for one camera: solid ones first, then blob
/// shadows under the characters (objects with a pose rig, sized by the shapes below them), then
/// see-through ones from far to near. Every shape is drawn with the draw offsets of its transforms (a
/// character's pose), which the content hands over.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GameEngine engine;
    private readonly TextureCache textures;
    private readonly Mesh[] meshes;
    private readonly LitShader lit;
    private readonly Texture2D shadowTexture;
    private readonly Dictionary<PoseRig, int> shadowIndex = new();
    private Footprint[] footprints = new Footprint[16];
    private int footprintCount;
    private SeeThrough[] seeThrough = new SeeThrough[64];
    private int seeThroughCount;

    public MeshPass(GameEngine engine, TextureCache textures)
    {
        this.engine = engine;
        this.textures = textures;
        var shapes = Enum.GetValues<PrimitiveMesh>();
        meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            meshes[(int)shape] = GpuMesh.Upload(PrimitiveGeometry.For(shape));
        }

        lit = new LitShader();
        var blob = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(0, 0, 0, 135), new Raylib_cs.Color(0, 0, 0, 0));
        shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);
    }

    /// <summary>Renderers drawn by the last pass.</summary>
    public int DrawnCount { get; private set; }

    public Mesh MeshOf(PrimitiveMesh shape) => meshes[(int)shape];

    /// <summary>Draws the scene from <paramref name="viewPosition"/> with the given matrices (System.Numerics convention).</summary>
    public void Draw(Matrix4x4 view, Matrix4x4 projection, Vector3 viewPosition, Engine.Color background)
    {
        lit.SetViewPosition(viewPosition);
        lit.SetFog(new Vector3(background.R, background.G, background.B), 80f, 260f);
        Begin(view, projection);

        var renderers = engine.Renderers;
        shadowIndex.Clear();
        footprintCount = 0;
        seeThroughCount = 0;
        int drawn = 0;
        var viewProjection = view * projection;
        var volume = ViewVolume.From(viewProjection);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var obj = renderer.SceneObject;
            if (!renderer.IsActiveAndEnabled || obj.IsTemplate)
            {
                continue;
            }

            var color = renderer.DrawColor;
            if (color.A <= 0f)
            {
                continue;
            }

            var world = obj.Transform.DrawMatrix;
            var character = obj.GetComponentInParent<PoseRig>();
            if (character != null && character.IsActiveAndEnabled)
            {
                AddToFootprint(character, world);
            }

            if (!volume.MayShow(renderer.Mesh, world))
            {
                continue;
            }

            if (color.A < 0.999f)
            {
                var centre = Vector4.Transform(new Vector4(world.Translation, 1f), viewProjection);
                AddSeeThrough(renderer, world, centre.W);
                continue;
            }

            DrawOne(renderer, world, color);
            drawn++;
        }

        DrawShadows();
        if (seeThroughCount > 0)
        {
            SortFarToNear();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < seeThroughCount; i++)
            {
                DrawOne(seeThrough[i].Renderer, seeThrough[i].World, seeThrough[i].Renderer.DrawColor);
                seeThrough[i] = default;
                drawn++;
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        End();
        DrawnCount = drawn;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadTexture(shadowTexture);
        lit.Dispose();
    }

    /// <summary>Starts a 3D pass with our own matrices.</summary>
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

        // The camera's space is left-handed (+x right, +z forward) while the library's is right-handed: the
        // change of hands turns every triangle's winding on screen, so the library's front faces are our backs.
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private static Raylib_cs.Color ToBytes(Engine.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private void DrawOne(MeshRenderer renderer, Matrix4x4 world, Engine.Color color)
    {
        var texture = renderer.SharedMaterial?.MainTexture;
        var material = lit.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture != null ? textures.Get(texture) : WhiteTexture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToBytes(color);
        Raylib.DrawMesh(meshes[(int)renderer.Mesh], material, Matrix4x4.Transpose(world));
    }

    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // The ground a character covers: the box around its shapes, seen from above, and its lowest point.
    private void AddToFootprint(PoseRig character, Matrix4x4 world)
    {
        // Half the extent along each world axis of a unit shape drawn with this matrix.
        var half = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        var min = world.Translation - half;
        var max = world.Translation + half;
        if (!shadowIndex.TryGetValue(character, out int index))
        {
            if (footprintCount == footprints.Length)
            {
                Array.Resize(ref footprints, footprints.Length * 2);
            }

            index = footprintCount++;
            shadowIndex[character] = index;
            footprints[index] = new Footprint(min, max, character.Transform.Position.Y);
            return;
        }

        ref var f = ref footprints[index];
        f = new Footprint(Vector3.Min(f.Min, min), Vector3.Max(f.Max, max), f.FeetY);
    }

    private void DrawShadows()
    {
        if (footprintCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < footprintCount; i++)
        {
            var f = footprints[i];
            var (centre, r) = BlobShadow.Place(f.Min, f.Max, f.FeetY);
            float y = centre.Y;
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(centre.X - r, y, centre.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(centre.X - r, y, centre.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(centre.X + r, y, centre.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(centre.X + r, y, centre.Z - r);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void AddSeeThrough(MeshRenderer renderer, Matrix4x4 world, float depth)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, seeThrough.Length * 2);
        }

        seeThrough[seeThroughCount++] = new SeeThrough(renderer, world, depth);
    }

    // Far to near, so nearer see-through shapes blend over farther ones. An insertion sort: there are few,
    // they arrive nearly in order from one frame to the next, and the library sort allocates a delegate.
    private void SortFarToNear()
    {
        for (int i = 1; i < seeThroughCount; i++)
        {
            var item = seeThrough[i];
            int j = i - 1;
            while (j >= 0 && seeThrough[j].Depth < item.Depth)
            {
                seeThrough[j + 1] = seeThrough[j];
                j--;
            }

            seeThrough[j + 1] = item;
        }
    }

    private readonly record struct Footprint(Vector3 Min, Vector3 Max, float FeetY);

    private readonly record struct SeeThrough(MeshRenderer Renderer, Matrix4x4 World, float Depth);
}
