using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// The engine's textures on the graphics card: uploaded on first use, updated when their pixels change, and
/// dropped when unused for a while. A render texture is drawn from the texture its camera draws into.
/// Rows go up bottom first, as the engine stores them; drawing flips them to stand the right way up.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Texture, Entry> uploaded = new();
    private readonly Dictionary<RenderTexture, Target> targets = new();
    private readonly List<Texture> expired = new();
    private long frame;

    public int UploadedCount => uploaded.Count;

    public int TargetCount => targets.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0)
        {
            UnloadUnused();
        }
    }

    /// <summary>The card's copy of <paramref name="texture"/>, current with its pixels.</summary>
    public Texture2D Get(Texture texture)
    {
        if (texture is RenderTexture renderTexture)
        {
            return GetTarget(renderTexture).Texture;
        }

        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                entry.Version = texture.Version;
            }

            entry.LastUsed = frame;
            uploaded[texture] = entry;
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        uploaded[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = frame };
        return gpu;
    }

    /// <summary>The framebuffer a camera with <paramref name="texture"/> as its target draws into.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            target.LastUsed = frame;
            targets[texture] = target;
            return target.Gpu;
        }

        var gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        targets[texture] = new Target { Gpu = gpu, LastUsed = frame };
        return gpu;
    }

    /// <summary>
    /// Copies what the card drew into <paramref name="texture"/>'s framebuffer into its pixels. The card's rows
    /// come bottom first, which is the engine's order, so they are copied as they are.
    /// </summary>
    public void ReadBack(RenderTexture texture)
    {
        var gpu = GetTarget(texture);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            int count = Math.Min(texture.Pixels.Length, image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, count).CopyTo(texture.Pixels);
            texture.MarkChanged();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target.Gpu);
        }

        uploaded.Clear();
        targets.Clear();
    }

    private void UnloadUnused()
    {
        expired.Clear();
        foreach (var (texture, entry) in uploaded)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload)
            {
                expired.Add(texture);
            }
        }

        foreach (var (texture, target) in targets)
        {
            if (frame - target.LastUsed > UnusedFramesBeforeUnload)
            {
                expired.Add(texture);
            }
        }

        for (int i = 0; i < expired.Count; i++)
        {
            var texture = expired[i];
            if (uploaded.Remove(texture, out var entry))
            {
                Raylib.UnloadTexture(entry.Gpu);
            }
            else if (texture is RenderTexture rt && targets.Remove(rt, out var target))
            {
                Raylib.UnloadRenderTexture(target.Gpu);
            }
        }

        expired.Clear();
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    private struct Target
    {
        public RenderTexture2D Gpu;
        public long LastUsed;
    }
}
