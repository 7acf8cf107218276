using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// The two doors across the straight: a wall with two openings, each filled by a door panel under an arrow
/// that points the way it turns. Built facing +z, the opening <c>width</c> across, standing on its origin.
/// </summary>
public static class Doors
{
    public const float Height = 11f;

    public static readonly Color RightColor = Palette.Rgb(0xFF9F1C);
    public static readonly Color LeftColor = Palette.Rgb(0x9B5DE5);

    /// <summary>The door panel with its arrow; the runner passes through it and it goes.</summary>
    public static ModelPart Panel(float width, bool right)
    {
        Color c = right ? RightColor : LeftColor;
        var root = new ModelPart(right ? "RightDoorPanel" : "LeftDoorPanel", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        root.Add("Leaf", Shape.Cube, new Vector3(0f, Height / 2f, 0f), new Vector3(width, Height, 0.4f), new Color(c.R, c.G, c.B, 0.8f));
        root.Add("Knob", Shape.Sphere, new Vector3(right ? -width * 0.38f : width * 0.38f, Height * 0.45f, -0.35f), new Vector3(0.7f, 0.7f, 0.5f), Palette.Gold);

        // An arrow on the leaf, pointing round the corner it leads to.
        float dir = right ? 1f : -1f;
        var at = new Vector3(0f, Height * 0.62f, -0.3f);
        root.Add("ArrowShaft", Shape.Cube, at - new Vector3(dir * 0.8f, 0f, 0f), new Vector3(width * 0.45f, 1.1f, 0.2f), Palette.HazardWhite);
        root.Add("ArrowHeadA", Shape.Cube, at + new Vector3(dir * (width * 0.16f), 0.75f, 0f), new Vector3(2.6f, 1.0f, 0.2f), Palette.HazardWhite, new Vector3(0f, 0f, -dir * 40f));
        root.Add("ArrowHeadB", Shape.Cube, at + new Vector3(dir * (width * 0.16f), -0.75f, 0f), new Vector3(2.6f, 1.0f, 0.2f), Palette.HazardWhite, new Vector3(0f, 0f, dir * 40f));
        return root;
    }

    /// <summary>The wall that holds both doors: posts at the sides and in the middle, and a lintel over all.</summary>
    public static ModelPart Wall(float doorX, float halfWidth, float roadHalfWidth)
    {
        var root = new ModelPart("DoorWall", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        Color stone = Palette.Rgb(0xF2E8CF);
        Color trim = Palette.Rgb(0x7A4E25);
        float outer = doorX + halfWidth;
        float side = roadHalfWidth + 2f - outer;
        root.Add("Middle", Shape.Cube, new Vector3(0f, Height / 2f, 0f), new Vector3((doorX - halfWidth) * 2f, Height, 1.6f), stone);
        root.Add("SideL", Shape.Cube, new Vector3(-outer - (side / 2f), Height / 2f, 0f), new Vector3(side, Height, 1.6f), stone);
        root.Add("SideR", Shape.Cube, new Vector3(outer + (side / 2f), Height / 2f, 0f), new Vector3(side, Height, 1.6f), stone);
        root.Add("Lintel", Shape.Cube, new Vector3(0f, Height + 1f, 0f), new Vector3((roadHalfWidth + 2f) * 2f, 2f, 2f), trim);
        root.Add("SignR", Shape.Cube, new Vector3(doorX, Height + 1f, -1.05f), new Vector3(halfWidth * 1.6f, 1.4f, 0.1f), RightColor);
        root.Add("SignL", Shape.Cube, new Vector3(-doorX, Height + 1f, -1.05f), new Vector3(halfWidth * 1.6f, 1.4f, 0.1f), LeftColor);
        return root;
    }
}
