/*
 * Both painters compute each pixel's colour from its coordinates alone and return a new texture,
 * so calls share no state.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>Pictures the demo paints for itself: a coin with soft see-through edges and the track's lane lines.</summary>
public static class DemoTextures
{
    public static Texture Coin(int size = 96)
    {
        var texture = new Texture(size, size);
        var centre = new Vector2((size - 1) * 0.5f);
        float radius = size * 0.47f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), centre) / radius;
                // (1 - d) * radius is the distance inside the rim in pixels, so alpha climbs from
                // 0 at the rim to 1 at 1.25 pixels inside; beyond the rim the clamp gives 0.
                float alpha = Math.Clamp((1f - d) * radius * 0.8f, 0f, 1f);
                var gold = d > 0.78f ? new Color(0.85f, 0.6f, 0.12f) : new Color(1f, 0.82f, 0.25f);

                // A light from the top-left, and a darker sign in the middle.
                float shade = 1f + (0.25f * ((y - centre.Y) - (x - centre.X)) / size);
                bool sign = MathF.Abs(x - centre.X) < size * 0.06f && MathF.Abs(y - centre.Y) < size * 0.22f;
                var c = sign ? new Color(0.8f, 0.55f, 0.1f) : gold;
                texture.SetPixel(x, y, new Color(c.R * shade, c.G * shade, c.B * shade, alpha));
            }
        }

        return texture;
    }

    public static Texture Lanes(int width = 64, int height = 64)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Columns 20, 21, 42 and 43 are fixed and do not scale with width. Each dash fills
                // rows 0 to 17 of a 32-row period, so a height that is a multiple of 32 repeats
                // without a broken dash.
                bool line = (x is > 19 and < 22 or > 41 and < 44) && (y % 32) < 18;
                bool edge = x < 3 || x >= width - 3;
                var c = edge ? new Color(0.95f, 0.45f, 0.35f) : line ? new Color(1f, 1f, 1f) : new Color(0.86f, 0.87f, 0.92f);
                texture.SetPixel(x, y, c);
            }
        }

        return texture;
    }
}
