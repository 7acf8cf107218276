namespace Rankstride.Engine;

/// <summary>
/// The current render target and the pool of temporary render textures. Temporaries are reused by size and
/// depth, so capturing the same sizes again takes no new memory.
/// </summary>
public sealed class RenderTargets
{
    private readonly List<RenderTexture> pool = new();

    internal RenderTargets()
    {
    }

    /// <summary>Where drawing goes and read-back comes from; null is the screen.</summary>
    public RenderTexture? Active { get; set; }

    /// <summary>The colour the screen was last cleared to, the headless answer to reading the screen.</summary>
    public Color ScreenColor { get; set; } = Color.Black;

    /// <summary>What the renderer last drew on the screen, when it keeps a copy; reads of the screen come from it.</summary>
    public Texture? ScreenContents { get; set; }

    /// <summary>Temporaries held by the pool, in use or free.</summary>
    public int PooledCount => pool.Count;

    public RenderTexture GetTemporary(int width, int height, int depthBits = 0)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var t = pool[i];
            if (!t.IsTemporaryInUse && t.Width == width && t.Height == height && t.DepthBits == depthBits)
            {
                t.IsTemporaryInUse = true;
                return t;
            }
        }

        var created = new RenderTexture(width, height, depthBits) { IsTemporary = true, IsTemporaryInUse = true, Name = $"Temporary {width}x{height}" };
        pool.Add(created);
        return created;
    }

    /// <summary>Returns a temporary to the pool; a texture that is not a temporary in use is left alone.</summary>
    public void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null || !texture.IsTemporary || !texture.IsTemporaryInUse)
        {
            return;
        }

        texture.IsTemporaryInUse = false;
        if (ReferenceEquals(Active, texture))
        {
            Active = null;
        }
    }

    internal Color ReadScreenPixel(int x, int y)
    {
        var contents = ScreenContents;
        if (contents == null)
        {
            return ScreenColor;
        }

        return (uint)x < (uint)contents.Width && (uint)y < (uint)contents.Height ? contents.GetPixel(x, y) : Color.Clear;
    }
}
