using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>The few textures the interface draws, painted once per content.</summary>
public sealed class Textures
{
    public Textures()
    {
        Meter = PaintMeter();
        BadgeGreen = PaintPill(Palette.BadgeGreen);
        BadgeRed = PaintPill(Palette.BadgeRed);
        Panel = PaintPill(new Color(0.1f, 0.12f, 0.2f, 0.75f));
    }

    /// <summary>
    /// The career meter: the image shows uv x = v to v + 1 and samples clamp at the edges, so every column
    /// but the last is the fill and the last is the empty track: v = 1 shows empty, v = 0 full.
    /// </summary>
    public Texture Meter { get; }

    public Texture BadgeGreen { get; }

    public Texture BadgeRed { get; }

    /// <summary>A dark rounded panel behind the meter and the hints.</summary>
    public Texture Panel { get; }

    private static Texture PaintMeter()
    {
        const int width = 256;
        const int height = 8;
        var texture = new Texture(width, height) { Name = "CareerMeter" };
        var empty = new Color(0.16f, 0.18f, 0.26f, 1f);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                // A soft highlight along the top of the fill.
                float shade = y >= height - 2 ? 1f : 0.88f;
                texture.SetPixel(x, y, x == width - 1 ? empty : new Color(shade, shade, shade, 1f));
            }
        }

        return texture;
    }

    /// <summary>A rounded pill with a lighter rim, painted large enough to stay smooth when stretched.</summary>
    private static Texture PaintPill(Color color)
    {
        const int width = 384;
        const int height = 160;
        var texture = new Texture(width, height) { Name = "Pill" };
        float radius = height / 2f;
        var rim = new Color(MathF.Min(1f, color.R + 0.25f), MathF.Min(1f, color.G + 0.25f), MathF.Min(1f, color.B + 0.25f), color.A);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius);
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - radius;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // A one-pixel soft edge keeps the outline from stepping.
                float inside = Math.Clamp(radius - d, 0f, 1f);
                Color c = d > radius - 9f ? rim : color;
                texture.SetPixel(x, y, c with { A = c.A * inside });
                continue;
            }
        }

        return texture;
    }
}
