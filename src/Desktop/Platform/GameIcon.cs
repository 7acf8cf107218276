using System.Numerics;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// The game's icon, drawn in code so every size is sharp and nothing outside the repository is needed: a
/// rounded night-blue tile, green stairs with light treads climbing to the right, a gold coin above the top one. Each
/// pixel is the mean of 4 x 4 samples, so the edges are smooth at any size.
/// </summary>
public static class GameIcon
{
    private const int Samples = 4;
    private static readonly Vector3 TopBlue = new(52, 78, 170);
    private static readonly Vector3 BottomBlue = new(20, 26, 72);
    private static readonly Vector3 Green = new(64, 206, 112);
    private static readonly Vector3 Tread = new(170, 245, 190);
    private static readonly Vector3 GreenEdge = new(30, 140, 74);
    private static readonly Vector3 Gold = new(255, 206, 64);
    private static readonly Vector3 GoldRing = new(214, 150, 30);

    /// <summary>The icon as RGBA bytes, top row first, <paramref name="size"/> pixels square.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                float alpha = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var at = new Vector2((x + ((sx + 0.5f) / Samples)) / size, (y + ((sy + 0.5f) / Samples)) / size);
                        if (Sample(at, out var sample))
                        {
                            colour += sample;
                            alpha += 1f;
                        }
                    }
                }

                int i = ((y * size) + x) * 4;
                if (alpha > 0f)
                {
                    colour /= alpha;
                    rgba[i] = (byte)MathF.Round(colour.X);
                    rgba[i + 1] = (byte)MathF.Round(colour.Y);
                    rgba[i + 2] = (byte)MathF.Round(colour.Z);
                    rgba[i + 3] = (byte)MathF.Round(255f * alpha / (Samples * Samples));
                }
            }
        }

        return rgba;
    }

    // One point of the unit square (y down): false outside the tile.
    private static bool Sample(Vector2 p, out Vector3 colour)
    {
        colour = Vector3.Lerp(TopBlue, BottomBlue, p.Y);
        if (!InRoundedSquare(p, 0.04f, 0.2f))
        {
            return false;
        }

        // Four stairs, each a column a step higher than the last, with a darker lip on its tread.
        for (int step = 0; step < 4; step++)
        {
            float left = 0.14f + (step * 0.18f);
            float top = 0.70f - (step * 0.13f);
            if (p.X >= left && p.X < left + 0.18f && p.Y >= top && p.Y <= 0.84f)
            {
                colour = p.Y < top + 0.03f ? Tread : Vector3.Lerp(Green, GreenEdge, (p.Y - top) / 0.5f);
                return true;
            }
        }

        float coin = Vector2.Distance(p, new Vector2(0.77f, 0.18f));
        if (coin <= 0.095f)
        {
            colour = coin > 0.07f || (coin < 0.04f && coin > 0.022f) ? GoldRing : Gold;
        }

        return true;
    }

    private static bool InRoundedSquare(Vector2 p, float margin, float radius)
    {
        float low = margin + radius;
        float high = 1f - margin - radius;
        var nearest = new Vector2(Math.Clamp(p.X, low, high), Math.Clamp(p.Y, low, high));
        return p.X >= margin && p.X <= 1f - margin && p.Y >= margin && p.Y <= 1f - margin && Vector2.Distance(p, nearest) <= radius;
    }
}
