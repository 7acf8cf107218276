using StbImageWriteSharp;

namespace Rankstride.Engine;

/// <summary>
/// An image of 32-bit RGBA pixels (8 bits a channel), rows stored from the bottom up so that pixel (x, y)
/// counts from the bottom-left like screen positions. Sampled, it clamps at its edges.
/// </summary>
public class Texture
{
    private byte[] pixels;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(width <= 0 ? nameof(width) : nameof(height), $"A texture needs a positive size, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        pixels = new byte[checked(width * height * 4)];
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the bottom row up.</summary>
    public byte[] Pixels => pixels;

    /// <summary>Goes up with every change of the pixels, so a renderer knows when to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color)
    {
        var t = new Texture(width, height);
        t.Fill(color);
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Write(((y * Width) + x) * 4, color);
        Version++;
    }

    /// <summary>The colour at uv (0..1 from the bottom-left), clamped at the edges, nearest pixel.</summary>
    public Color Sample(float u, float v) =>
        GetPixel((int)MathF.Floor(Math.Clamp(u, 0f, 1f) * Width), (int)MathF.Floor(Math.Clamp(v, 0f, 1f) * Height));

    public void Fill(Color color)
    {
        byte r = ToByte(color.R);
        byte g = ToByte(color.G);
        byte b = ToByte(color.B);
        byte a = ToByte(color.A);
        var span = pixels.AsSpan();
        for (int i = 0; i < span.Length; i += 4)
        {
            span[i] = r;
            span[i + 1] = g;
            span[i + 2] = b;
            span[i + 3] = a;
        }

        Version++;
    }

    /// <summary>Tells the texture its <see cref="Pixels"/> were written directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Copies the rectangle <paramref name="source"/> of the current render target (<see cref="RenderTexture.Active"/>,
    /// the screen when none) into this texture at (<paramref name="destX"/>, <paramref name="destY"/>). What lies
    /// outside either image is left out.
    /// </summary>
    public void ReadPixels(PixelRect source, int destX, int destY)
    {
        var engine = GameEngine.Current;
        var target = engine.RenderTargets.Active;
        for (int row = 0; row < source.Height; row++)
        {
            int sy = source.Y + row;
            int dy = destY + row;
            if ((uint)dy >= (uint)Height)
            {
                continue;
            }

            for (int col = 0; col < source.Width; col++)
            {
                int sx = source.X + col;
                int dx = destX + col;
                if ((uint)dx >= (uint)Width)
                {
                    continue;
                }

                int d = ((dy * Width) + dx) * 4;
                if (target != null)
                {
                    if ((uint)sx >= (uint)target.Width || (uint)sy >= (uint)target.Height)
                    {
                        continue;
                    }

                    Buffer.BlockCopy(target.Pixels, ((sy * target.Width) + sx) * 4, pixels, d, 4);
                }
                else
                {
                    // The screen's pixels live with the renderer; headless, a camera's clear colour is all there is.
                    Write(d, engine.RenderTargets.ReadScreenPixel(sx, sy));
                }
            }
        }

        Version++;
    }

    public void ReadPixels(int x, int y, int width, int height, int destX, int destY) =>
        ReadPixels(new PixelRect(x, y, width, height), destX, destY);

    /// <summary>The texture as a PNG file of 8-bit RGBA, top row first as PNG wants it.</summary>
    public byte[] EncodeToPng()
    {
        int stride = Width * 4;
        var flipped = new byte[pixels.Length];
        for (int y = 0; y < Height; y++)
        {
            Buffer.BlockCopy(pixels, y * stride, flipped, (Height - 1 - y) * stride, stride);
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(flipped, Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private void Write(int index, Color color)
    {
        pixels[index] = ToByte(color.R);
        pixels[index + 1] = ToByte(color.G);
        pixels[index + 2] = ToByte(color.B);
        pixels[index + 3] = ToByte(color.A);
    }
}
