using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// The gates the runner passes through: a frame with a tinted panel and a big sign on it, green with a plus
/// for a positive gate, red with a minus for a negative one, so either reads at a glance from far off.
/// Built facing +z, <c>width</c> across, standing on its origin.
/// </summary>
public static class Gates
{
    public const float Height = 7f;

    public static readonly Color PositiveColor = Palette.Rgb(0x2EC24F);
    public static readonly Color NegativeColor = Palette.Rgb(0xE23D3D);

    /// <summary>The frame that stays when the gate is passed.</summary>
    public static ModelPart Frame(float width, bool positive)
    {
        Color c = Humanoid.Darken(positive ? PositiveColor : NegativeColor, 0.7f);
        var root = new ModelPart("GateFrame", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        root.Add("PostL", Shape.Cube, new Vector3(-width / 2f, Height / 2f, 0f), new Vector3(0.8f, Height, 0.8f), c);
        root.Add("PostR", Shape.Cube, new Vector3(width / 2f, Height / 2f, 0f), new Vector3(0.8f, Height, 0.8f), c);
        root.Add("Lintel", Shape.Cube, new Vector3(0f, Height, 0f), new Vector3(width + 0.8f, 0.8f, 0.8f), c);
        return root;
    }

    /// <summary>The panel and its sign: what the runner takes away as it passes.</summary>
    public static ModelPart Panel(float width, bool positive)
    {
        Color c = positive ? PositiveColor : NegativeColor;
        var root = new ModelPart("GatePanel", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        root.Add("Glass", Shape.Cube, new Vector3(0f, Height / 2f, 0f), new Vector3(width - 0.8f, Height - 0.8f, 0.15f), new Color(c.R, c.G, c.B, 0.55f));
        float s = MathF.Min(width, Height) * 0.55f;
        var sign = new Vector3(0f, Height / 2f, -0.2f);
        root.Add("SignBar", Shape.Cube, sign, new Vector3(s, s * 0.22f, 0.3f), Palette.HazardWhite);
        if (positive)
        {
            root.Add("SignUpright", Shape.Cube, sign, new Vector3(s * 0.22f, s, 0.3f), Palette.HazardWhite);
        }

        return root;
    }
}
