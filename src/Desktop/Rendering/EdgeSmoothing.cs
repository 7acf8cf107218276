using System.Numerics;
using Raylib_cs;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Smooths the edges of the 3D picture in one pass after it is drawn (fast approximate anti-aliasing): the
/// cameras that draw on the screen draw into a texture of the picture's size, which is then laid on the
/// screen through a shader that blends across the edges it finds in the picture's brightness. Four samples
/// a pixel where nothing changes, nine at an edge: far cheaper than multisampling when the graphics are drawn
/// in software, and close to it to the eye. The interface is drawn after it, untouched.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Four diagonal neighbours give the edge's direction; two, then four, samples along it the blend. Where
    // the neighbourhood's brightness hardly varies the pixel is kept as it is.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 Luma = vec3(0.299, 0.587, 0.114);
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        void main()
        {
            // The neighbourhood is read texel by texel, unfiltered: the cheapest reads there are.
            ivec2 at = ivec2(fragTexCoord * vec2(textureSize(texture0, 0)));
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lumaNW = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, Luma);
            float lumaNE = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, Luma);
            float lumaSW = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, Luma);
            float lumaSE = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, Luma);
            float lumaM = dot(m, Luma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }

            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * ReduceMul), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 far = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaFar = dot(far, Luma);
            finalColor = vec4(lumaFar < lumaMin || lumaFar > lumaMax ? near : far, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLocation;
    private RenderTexture2D picture;
    private bool hasPicture;

    private EdgeSmoothing(Shader shader)
    {
        this.shader = shader;
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Whether the picture is being drawn into the texture now.</summary>
    public bool Drawing { get; private set; }

    /// <summary>Whether something was drawn into the texture this frame, to be laid on the screen.</summary>
    public bool Drawn { get; private set; }

    /// <summary>The pass, or null when its shader does not compile on this driver (the picture is then drawn as it is).</summary>
    public static EdgeSmoothing? TryCreate()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        return Raylib.IsShaderValid(shader) ? new EdgeSmoothing(shader) : null;
    }

    public void BeginFrame() => Drawn = false;

    /// <summary>Draws what follows into the texture, at the picture's size (made again when the window's size changed).</summary>
    public void Draw(int width, int height)
    {
        if (!hasPicture || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            if (hasPicture)
            {
                Raylib.UnloadRenderTexture(picture);
            }

            picture = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            hasPicture = true;
        }

        Raylib.BeginTextureMode(picture);
        Drawing = true;
        Drawn = true;
    }

    /// <summary>Another target took the drawing over (a camera drawing into its own texture, which gives the window back).</summary>
    public void Interrupted() => Drawing = false;

    /// <summary>Lays the smoothed picture on the screen; with <paramref name="letterboxed"/>, into that part of the window.</summary>
    public unsafe void Present((Engine.PixelRect Area, int WindowHeight)? letterboxed)
    {
        if (Drawing)
        {
            Raylib.EndTextureMode();
            Drawing = false;
        }

        if (letterboxed is { } box)
        {
            Letterbox.Apply(box.Area, box.WindowHeight);
        }

        var size = new Vector2(picture.Texture.Width, picture.Texture.Height);
        var texel = new Vector2(1f / size.X, 1f / size.Y);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);

        // The picture covers the screen whole: a cleared screen and no blending spare a software rasteriser
        // reading back what lies under it.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);

        // A texture drawn into is upside down to the screen.
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0f, 0f, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (hasPicture)
        {
            Raylib.UnloadRenderTexture(picture);
            hasPicture = false;
        }

        Raylib.UnloadShader(shader);
    }
}
