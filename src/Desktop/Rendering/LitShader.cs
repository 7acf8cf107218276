/*
 * Compiles the shader pair, looks up its uniforms once and wraps it in a raylib material that
 * carries the base colour. The constructor needs an open window and sets a starting light, ambient
 * and fog; each setter writes straight to the shader, where the value stays until set again. The
 * view position gets no starting value here, so it must be set before drawing and whenever the
 * camera moves. Drawing goes either through Material or, with the shader kept bound, through the
 * Location properties.
 */
using System.Numerics;
using Raylib_cs;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Our own small lighting: one directional light, a sky-to-ground ambient and a touch of distance fog,
/// so that flat-coloured primitives read as solid shapes. Colours come from the material colour the
/// renderer sets before each draw.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Passes on position and normal in world space, where the light and fog are worked out. The
    /// three vertex input names are the ones raylib binds to its mesh buffers, so renaming one cuts
    /// it off from its data.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection is the way the light travels, hence the minus: a face square against it gets
    /// 1, one turned away 0. Ambient weighs n.y: up is all sky, sideways an even mix, down all
    /// ground. With fog from 60 to 160, a point 110 away is half fogged. Fog changes colour only,
    /// never alpha.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 lit = colDiffuse.rgb * texel.rgb * (ambient + lightColor * diffuse);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(fragPosition, viewPosition));
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * texel.a);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientSkyLoc;
    private readonly int ambientGroundLoc;
    private readonly int viewPositionLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private Raylib_cs.Material material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lighting shader did not compile on this OpenGL driver.");
        }

        // This copies the struct, but Locs is a pointer, so the slots filled here also show
        // through the Shader property. DrawMesh reads them to learn where to send its matrices and
        // colour.
        var shader = Shader;
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        // A name the shader does not use gives -1, and OpenGL ignores values set there, so a
        // misspelt uniform shows as a missing effect, not an exception.
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientSkyLoc = Raylib.GetShaderLocation(shader, "ambientSky");
        ambientGroundLoc = Raylib.GetShaderLocation(shader, "ambientGround");
        viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");

        // The default material brings a white texture, so the texel factor leaves flat colours
        // unchanged.
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        SetLight(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), new Vector3(0.62f, 0.6f, 0.56f));
        SetAmbient(new Vector3(0.52f, 0.55f, 0.62f), new Vector3(0.3f, 0.28f, 0.27f));
        SetFog(new Vector3(0.75f, 0.85f, 0.95f), 60f, 160f);
    }

    public Shader Shader { get; }

    /// <summary>Where the per-draw uniforms live, for drawing with the shader kept bound.</summary>
    public int MvpLocation => Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];

    public int ModelLocation => Shader.Locs[(int)ShaderLocationIndex.MatrixModel];

    public int NormalLocation => Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];

    public int ColorLocation => Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];

    /// <summary>The material drawn with; its colour is set per draw.</summary>
    public Raylib_cs.Material Material => material;

    /// <summary>
    /// Maps is a pointer, so the new colour also shows in copies of Material already handed out.
    /// </summary>
    public void SetColor(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void SetLight(Vector3 direction, Vector3 color)
    {
        // The shader's dot product relies on unit length, so any length may be passed except zero,
        // which normalises to NaN.
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, ambientSkyLoc, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGroundLoc, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Distances are in world units from the view position. Start must be less than end, as
    /// smoothstep is undefined otherwise.
    /// </summary>
    public void SetFog(Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, fogColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Give the eye in world space, matching the view matrix in use, or the fog will centre on
    /// another point.
    /// </summary>
    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, viewPositionLoc, position, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Unloading also frees Locs, so the Location properties and Material must not be used
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        // The default material's texture belongs to the library; only the shader is ours.
        Raylib.UnloadShader(Shader);
    }
}
