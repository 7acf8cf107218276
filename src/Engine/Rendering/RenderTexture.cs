namespace Rankstride.Engine;

/// <summary>
/// A texture a camera can draw into (<see cref="Camera.TargetTexture"/>), with a depth buffer of
/// <see cref="DepthBits"/>. The renderer copies what it drew into <see cref="Texture.Pixels"/> before it raises
/// the end-of-camera-rendering notification; headless, the camera's clear fills it.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 16)
        : base(width, height)
    {
        DepthBits = depthBits;
    }

    public int DepthBits { get; }

    /// <summary>True while the texture is out of the temporary pool.</summary>
    public bool IsTemporaryInUse { get; internal set; }

    internal bool IsTemporary { get; set; }

    /// <summary>The current render target of the running engine (null: the screen).</summary>
    public static RenderTexture? Active
    {
        get => GameEngine.Current.RenderTargets.Active;
        set => GameEngine.Current.RenderTargets.Active = value;
    }

    /// <summary>A texture from the running engine's pool of temporaries; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0) =>
        GameEngine.Current.RenderTargets.GetTemporary(width, height, depthBits);

    public static void ReleaseTemporary(RenderTexture texture) =>
        GameEngine.Current.RenderTargets.ReleaseTemporary(texture);
}
