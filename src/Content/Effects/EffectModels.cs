using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Effects;

/// <summary>
/// The particle layouts of the effect templates. A burst's pieces start a little out from the middle, in
/// the direction they will fly.
/// </summary>
public static class EffectModels
{
    // A see-through warm white: a beam of light round the runner rather than a pipe.
    private static readonly Color Beam = new(1f, 0.96f, 0.82f, 0.28f);

    /// <summary>Pieces on a sphere (golden-angle spiral), <paramref name="radius"/> out, each <paramref name="size"/> big.</summary>
    public static void Scatter(ModelPart burst, int count, float radius, float size, Shape shape, params Color[] colors) =>
        Scatter(burst, Vector3.Zero, count, radius, size, shape, colors);

    /// <summary>The same about <paramref name="centre"/>; a burst then flies out from its own origin through it.</summary>
    public static void Scatter(ModelPart burst, Vector3 centre, int count, float radius, float size, Shape shape, params Color[] colors)
    {
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - ((i + 0.5f) / count * 2f);
            float r = MathF.Sqrt(1f - (y * y));
            float a = golden * i;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            burst.Add($"Piece{i}", shape, centre + (dir * radius), new Vector3(size, size, size), colors[i % colors.Length], new Vector3(i * 37f, i * 53f, 0f));
        }
    }

    /// <summary>Spent money: bills fanning out of the stack. Drawn at the game's scale of 5, so in fifths of a unit.</summary>
    public static ModelPart Money()
    {
        var root = new ModelPart("MoneyVfx", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector3(MathF.Cos(a), 0.35f, MathF.Sin(a));
            root.Add($"Bill{i}", Shape.Cube, dir * 0.15f, new Vector3(0.4f, 0.04f, 0.22f), i % 2 == 0 ? Palette.Bill : Palette.BillBand, new Vector3(0f, i * 45f, 20f));
        }

        Scatter(root, 8, 0.12f, 0.12f, Shape.Sphere, Palette.Gold);
        return root;
    }

    /// <summary>
    /// A purchase or a promotion above the head: golden sparks and a ring that widens. It is spawned at the
    /// runner's chest, so its pieces start a head higher and fly up and out, small: over the body it hid the runner.
    /// </summary>
    public static ModelPart Item()
    {
        var root = new ModelPart("ItemVfx", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        var overHead = new Vector3(0f, 3.6f, 0f);
        Scatter(root, overHead, 12, 0.7f, 0.4f, Shape.Sphere, Palette.Gold, Palette.HazardYellow, Palette.Pearl);
        root.Add("Ring", Shape.Torus, overHead, new Vector3(1.8f, 1.8f, 1.8f), Palette.Gold, new Vector3(90f, 0f, 0f));
        return root;
    }

    /// <summary>A hit: red and orange chunks flung out and falling.</summary>
    public static ModelPart Obstacle()
    {
        var root = new ModelPart("ObstacleVfx", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        Scatter(root, 14, 0.8f, 0.9f, Shape.Cube, Palette.HazardRed, Palette.HiVis, Palette.HazardWhite);
        root.Add("Flash", Shape.Sphere, Vector3.Zero, new Vector3(2.6f, 2.6f, 2.6f), Palette.HazardYellow);
        return root;
    }

    /// <summary>
    /// A transformation: the game spawns it 3.5 below the model's origin, so the glow is lifted by 3.5 to
    /// stand round the feet: a ring that widens, a see-through column of light standing on the ground and
    /// sparks that rise.
    /// </summary>
    public static ModelPart Transform()
    {
        var root = new ModelPart("TransformVfx", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        var glow = root.Pivot("Glow", new Vector3(0f, 3.5f, 0f));
        glow.Add("Ring", Shape.Torus, Vector3.Zero, new Vector3(3f, 3f, 3f), Palette.MarkerGlow);
        glow.Add("Column", Shape.Cylinder, new Vector3(0f, 1.75f, 0f), new Vector3(2.6f, 3.5f, 2.6f), Beam);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            glow.Add($"Spark{i}", Shape.Sphere, new Vector3(MathF.Cos(a) * 1.6f, 0.3f + (0.25f * (i % 3)), MathF.Sin(a) * 1.6f), new Vector3(0.35f, 0.35f, 0.35f), i % 2 == 0 ? Palette.MarkerGlow : Palette.Gold);
        }

        return root;
    }
}
