using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// The final stairs: blocks that rise from the ground, each a little higher than the last, in colours that
/// warm from the bottom to the top, and the goal at the top. Built in a stair's own frame: +z runs up the
/// flight, the tread's middle at z <c>treadZ</c>.
/// </summary>
public static class Stairs
{
    private static readonly Color[] Bands =
    {
        Palette.Rgb(0x4CC9F0), Palette.Rgb(0x4895EF), Palette.Rgb(0x4361EE), Palette.Rgb(0x7209B7),
        Palette.Rgb(0xB5179E), Palette.Rgb(0xF72585), Palette.Rgb(0xFF9F1C), Palette.Rgb(0xFFD166),
    };

    /// <summary>The colour of stair <paramref name="index"/>: a band every few stairs, so the climb reads as progress.</summary>
    public static Color ColorOf(int index, int count) => Bands[Math.Min(Bands.Length - 1, index * Bands.Length / Math.Max(1, count))];

    /// <summary>Stair <paramref name="index"/>'s block: from the ground (<paramref name="groundY"/> below the origin) up to its tread.</summary>
    public static ModelPart Block(int index, int count, float treadY, float groundY, float treadZ, float depth, float width)
    {
        float height = treadY - groundY;
        var root = new ModelPart($"StairBlock{index}", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        var c = ColorOf(index, count);
        root.Add("Riser", Shape.Cube, new Vector3(0f, groundY + (height / 2f), treadZ), new Vector3(width, height, depth), c);
        root.Add("Nosing", Shape.Cube, new Vector3(0f, treadY - 0.08f, treadZ - (depth / 2f) + 0.2f), new Vector3(width + 0.1f, 0.18f, 0.42f), Palette.HazardWhite);
        return root;
    }

    /// <summary>The goal above the last stair: a golden platform with a trophy and two flags, seen from the path.</summary>
    /// <summary>The goal's highest point (the poles' tops), in its own units.</summary>
    public static readonly Vector3 GoalTop = new(0f, 10f, 6f);

    public static ModelPart Goal(float width)
    {
        var root = new ModelPart("Goal", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        root.Add("Platform", Shape.Cube, new Vector3(0f, -0.4f, 4f), new Vector3(width + 2f, 0.8f, 8f), Palette.Gold);
        root.Add("Plinth", Shape.Cube, new Vector3(0f, 1f, 6f), new Vector3(3f, 2f, 3f), Palette.WoodDark);
        root.Add("Stem", Shape.Cylinder, new Vector3(0f, 3f, 6f), new Vector3(0.8f, 1f, 0.8f), Palette.Gold);
        root.Add("Cup", Shape.Cone, new Vector3(0f, 6.2f, 6f), new Vector3(4.5f, 4f, 4.5f), Palette.Gold, new Vector3(180f, 0f, 0f));
        root.Add("Rim", Shape.Torus, new Vector3(0f, 6.3f, 6f), new Vector3(4.6f, 2f, 4.6f), Palette.Gold);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * ((width / 2f) + 0.5f);
            root.Add(side < 0 ? "PoleL" : "PoleR", Shape.Cylinder, new Vector3(x, 5f, 7f), new Vector3(0.35f, 5f, 0.35f), Palette.MetalDark);
            root.Add(side < 0 ? "FlagL" : "FlagR", Shape.Cube, new Vector3(x - (side * 1.6f), 8.6f, 7f), new Vector3(3f, 1.9f, 0.1f), Palette.Crimson);
        }

        return root;
    }
}
