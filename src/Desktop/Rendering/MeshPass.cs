using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Draws the enabled mesh renderers of the active scene for one camera: solid ones first, then blob
/// shadows under the characters (each renderer's shadow caster, sized by its shapes, fogged as the
/// ground they lie on), then
/// see-through ones from far to near. Every shape is drawn with the draw offsets of its transforms (a
/// character's pose), which the content hands over, placed between the last two ticks.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GameEngine engine;
    private readonly TextureCache textures;
    private const float GameFogStart = 80f;
    private const float GameFogEnd = 260f;

    private readonly Mesh[] meshes;

    // The lighter meshes for shapes seen small; the full one where a shape has no lighter version.
    private readonly Mesh[] coarseMeshes;
    private readonly LitShader lit;
    private readonly Texture2D shadowTexture;
    private readonly Dictionary<Component, int> shadowIndex = new();
    private Footprint[] footprints = new Footprint[16];
    private int footprintCount;
    private SeeThrough[] seeThrough = new SeeThrough[64];
    private int seeThroughCount;
    private Matrix4x4 libraryView;
    private Matrix4x4 libraryProjection;
    private uint boundTexture;
    private uint boundVertexArray;

    public MeshPass(GameEngine engine, TextureCache textures)
    {
        this.engine = engine;
        this.textures = textures;
        var shapes = Enum.GetValues<PrimitiveMesh>();
        meshes = new Mesh[shapes.Length];
        coarseMeshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            meshes[(int)shape] = GpuMesh.Upload(PrimitiveGeometry.For(shape));
            var coarse = PrimitiveGeometry.Coarse(shape);
            coarseMeshes[(int)shape] = coarse != null ? GpuMesh.Upload(coarse) : meshes[(int)shape];
        }

        lit = new LitShader();
        // White, so the colour of each corner (black near, the fog's far away) tints it; its darkness is its alpha.
        var blob = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 135), new Raylib_cs.Color(255, 255, 255, 0));
        shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);
    }

    /// <summary>Where the fog begins, in world units from the eye; the level editor's view over a whole layout pushes it far away.</summary>
    public float FogStart { get; set; } = GameFogStart;

    /// <summary>Where the fog hides everything.</summary>
    public float FogEnd { get; set; } = GameFogEnd;

    /// <summary>Renderers drawn by the last pass.</summary>
    public int DrawnCount { get; private set; }

    public Mesh MeshOf(PrimitiveMesh shape) => meshes[(int)shape];

    /// <summary>Renderers left out last pass for standing wholly in the fog in front of plain background.</summary>
    public int FoggedCount { get; private set; }

    /// <summary>Renderers drawn with their lighter mesh last pass.</summary>
    public int CoarseCount { get; private set; }

    /// <summary>
    /// Draws the scene from <paramref name="viewPosition"/> with the given matrices (System.Numerics convention)
    /// on a surface <paramref name="height"/> pixels tall, cleared to <paramref name="background"/> from row
    /// <paramref name="plainFromRow"/> down (height or more when what lies behind is not known to be plain).
    /// </summary>
    public void Draw(Matrix4x4 view, Matrix4x4 projection, Vector3 viewPosition, Engine.Color background, int height, int plainFromRow)
    {
        lit.SetViewPosition(viewPosition);
        lit.SetFog(new Vector3(background.R, background.G, background.B), FogStart, FogEnd);
        Begin(view, projection);

        var renderers = engine.Renderers;
        var blend = engine.Time.Blend;
        shadowIndex.Clear();
        footprintCount = 0;
        seeThroughCount = 0;
        int drawn = 0;
        var viewProjection = view * projection;
        var volume = ViewVolume.From(viewProjection);
        var far = FarScenery.From(viewProjection, projection, viewPosition, FogEnd, height, plainFromRow);
        int fogged = 0;
        int coarse = 0;
        BeginMeshes(view, projection);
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

            var world = obj.Transform.DrawMatrixBetweenTicks(blend);
            var character = renderer.ShadowCaster;
            if (character != null && character.IsActiveAndEnabled)
            {
                AddToFootprint(character, world, blend);
            }

            var origin = world.Translation;
            float radius = ViewVolume.RadiusOf(renderer.Mesh, world);
            if (!volume.MayShow(origin, radius))
            {
                continue;
            }

            bool small = far.SeenSmall(origin, radius);
            if (color.A < 0.999f)
            {
                var centre = Vector4.Transform(new Vector4(origin, 1f), viewProjection);
                AddSeeThrough(renderer, world, centre.W, small);
                continue;
            }

            if (far.HiddenInFog(origin, radius))
            {
                fogged++;
                continue;
            }

            DrawOne(renderer, world, color, small);
            coarse += small ? 1 : 0;
            drawn++;
        }

        EndMeshes();
        DrawShadows(viewPosition, new Vector3(background.R, background.G, background.B));
        if (seeThroughCount > 0)
        {
            SortFarToNear();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            BeginMeshes(view, projection);
            for (int i = 0; i < seeThroughCount; i++)
            {
                DrawOne(seeThrough[i].Renderer, seeThrough[i].World, seeThrough[i].Renderer.DrawColor, seeThrough[i].Small);
                seeThrough[i] = default;
                drawn++;
            }

            EndMeshes();
            Rlgl.EnableDepthMask();
        }

        End();
        DrawnCount = drawn;
        FoggedCount = fogged;
        CoarseCount = coarse;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (coarseMeshes[i].VaoId != meshes[i].VaoId)
            {
                Raylib.UnloadMesh(coarseMeshes[i]);
            }

            Raylib.UnloadMesh(meshes[i]);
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

    // The lighting shader stays bound for a run of draws: binding it, its texture and its matrices again for
    // every shape, as the library's mesh drawing does, cost more than the shapes themselves.
    private void BeginMeshes(Matrix4x4 view, Matrix4x4 projection)
    {
        libraryView = Matrix4x4.Transpose(view);
        libraryProjection = Matrix4x4.Transpose(projection);
        Rlgl.EnableShader(lit.Shader.Id);
        boundTexture = Rlgl.GetTextureIdDefault();
        boundVertexArray = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(boundTexture);
        int slot = 0;
        Rlgl.SetUniform(lit.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
    }

    private static void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // The library's product of two matrices in its layout, with its order of sums: the vector unit's fused
    // sums round differently, which would move the odd pixel on a shape's edge.
    private static Matrix4x4 LibraryProduct(in Matrix4x4 left, in Matrix4x4 right)
    {
        var l = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in left.M11), 16);
        var r = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in right.M11), 16);
        var result = default(Matrix4x4);
        var o = MemoryMarshal.CreateSpan(ref result.M11, 16);
        for (int a = 0; a < 4; a++)
        {
            for (int b = 0; b < 4; b++)
            {
                // Element j of the library's matrix lies at 4 (j % 4) + j / 4 of ours.
                float sum = l[At((4 * a) + 0)] * r[At(b)];
                sum += l[At((4 * a) + 1)] * r[At(4 + b)];
                sum += l[At((4 * a) + 2)] * r[At(8 + b)];
                sum += l[At((4 * a) + 3)] * r[At(12 + b)];
                o[At((4 * a) + b)] = sum;
            }
        }

        return result;

        static int At(int j) => (4 * (j % 4)) + (j / 4);
    }

    // The same uniforms as the library's mesh drawing, in its matrix layout (the transpose of ours).
    private void DrawOne(MeshRenderer renderer, Matrix4x4 world, Engine.Color color, bool small)
    {
        var texture = renderer.SharedMaterial?.MainTexture;
        uint textureId = texture != null ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        if (textureId != boundTexture)
        {
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
        }

        var bytes = ColorBytes.Of(color);
        var diffuse = new Vector4(bytes.R / 255f, bytes.G / 255f, bytes.B / 255f, bytes.A / 255f);
        Rlgl.SetUniform(lit.ColorLocation, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Matrix4x4.Invert(world, out var inverse);
        var model = Matrix4x4.Transpose(world);
        Rlgl.SetUniformMatrix(lit.ModelLocation, model);
        Rlgl.SetUniformMatrix(lit.NormalLocation, inverse);
        Rlgl.SetUniformMatrix(lit.MvpLocation, LibraryProduct(LibraryProduct(model, libraryView), libraryProjection));
        var mesh = small ? coarseMeshes[(int)renderer.Mesh] : meshes[(int)renderer.Mesh];
        if (mesh.VaoId != boundVertexArray)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            boundVertexArray = mesh.VaoId;
        }

        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    // The ground a character covers: the box around its shapes, seen from above, and its lowest point.
    private void AddToFootprint(Component character, Matrix4x4 world, TickBlend blend)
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
            footprints[index] = new Footprint(min, max, BlobShadow.FeetBetweenTicks(character.Transform, blend));
            return;
        }

        ref var f = ref footprints[index];
        f = new Footprint(Vector3.Min(f.Min, min), Vector3.Max(f.Max, max), f.FeetY);
    }

    private void DrawShadows(Vector3 viewPosition, Vector3 fogColor)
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
        for (int i = 0; i < footprintCount; i++)
        {
            var f = footprints[i];
            var (centre, r) = BlobShadow.Place(f.Min, f.Max, f.FeetY);

            // Wholly past the fog's end it would come out in the fogged ground's own colour.
            if (Vector3.Distance(centre, viewPosition) - (r * 1.4143f) >= FogEnd)
            {
                continue;
            }

            float y = centre.Y;
            Corner(new Vector3(centre.X - r, y, centre.Z - r), 0f, 0f, viewPosition, fogColor);
            Corner(new Vector3(centre.X - r, y, centre.Z + r), 0f, 1f, viewPosition, fogColor);
            Corner(new Vector3(centre.X + r, y, centre.Z + r), 1f, 1f, viewPosition, fogColor);
            Corner(new Vector3(centre.X + r, y, centre.Z - r), 1f, 0f, viewPosition, fogColor);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // One corner of a shadow, tinted by the fog over it as the lighting shader fogs the ground there.
    private void Corner(Vector3 at, float u, float v, Vector3 viewPosition, Vector3 fogColor)
    {
        var tint = BlobShadow.Tint(BlobShadow.FogAmount(Vector3.Distance(at, viewPosition), FogStart, FogEnd), fogColor);
        Rlgl.Color4ub(ColorBytes.Of(tint.X), ColorBytes.Of(tint.Y), ColorBytes.Of(tint.Z), 255);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private void AddSeeThrough(MeshRenderer renderer, Matrix4x4 world, float depth, bool small)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, seeThrough.Length * 2);
        }

        seeThrough[seeThroughCount++] = new SeeThrough(renderer, world, depth, small);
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

    private readonly record struct SeeThrough(MeshRenderer Renderer, Matrix4x4 World, float Depth, bool Small);
}
