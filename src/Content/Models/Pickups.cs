using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>Money pieces and the items for sale, built from primitives.</summary>
public static class Pickups
{
    /// <summary>The local scale the game gives a stacked money piece; pickups on the track wear it too, so nothing pops.</summary>
    public static readonly Vector3 MoneyScale = new(4.5f, 5f, 4.5f);

    /// <summary>
    /// The stack anchor's own scale. The game stacks pieces one anchor unit apart, so a flat anchor lays
    /// them close, as a broad pile of bills across the runner's back that keeps the runner and the road
    /// ahead in view even thirty pieces high; across and along it the bundles stay as wide as they were.
    /// </summary>
    public static readonly Vector3 StackAnchorScale = new(1.05f, 0.12f, 0.9f);

    /// <summary>A pickup's scale on the track: larger than a stacked piece, to read from afar; it settles as it lands.</summary>
    public static Vector3 TrackMoneyScale => MoneyScale * 0.75f;

    /// <summary>A bundle of bills; stacked (at <see cref="MoneyScale"/> under the half-size anchor) about 1.4 x 0.5 x 0.95 units.</summary>
    public static ModelPart Money(string name = "MoneyModel")
    {
        var root = new ModelPart(name, Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        root.Add("Bills", Shape.Cube, Vector3.Zero, new Vector3(0.62f, 0.18f, 0.42f), Palette.Bill);
        root.Add("Edge", Shape.Cube, new Vector3(0f, -0.02f, 0f), new Vector3(0.626f, 0.08f, 0.426f), Palette.BillDark);
        root.Add("Band", Shape.Cube, Vector3.Zero, new Vector3(0.15f, 0.185f, 0.43f), Palette.BillBand);
        root.Add("Seal", Shape.Cylinder, new Vector3(0.2f, 0.091f, 0f), new Vector3(0.14f, 0.003f, 0.14f), Palette.BillDark);
        root.Add("SealBack", Shape.Cylinder, new Vector3(-0.2f, 0.091f, 0f), new Vector3(0.14f, 0.003f, 0.14f), Palette.BillDark);
        return root;
    }

    /// <summary>An item model by name, about 3 units across, standing on its own origin.</summary>
    public static ModelPart Item(string model)
    {
        var root = new ModelPart(model, Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        switch (model)
        {
            case "book":
                root.Add("Cover", Shape.Cube, new Vector3(0f, 0f, 0f), new Vector3(2.6f, 0.7f, 3.2f), Palette.BookCover, new Vector3(0f, 20f, 0f));
                root.Add("Pages", Shape.Cube, new Vector3(0.08f, 0f, 0f), new Vector3(2.45f, 0.52f, 3.05f), Palette.Paper, new Vector3(0f, 20f, 0f));
                root.Add("Spine", Shape.Cube, new Vector3(-1.22f, 0f, -0.45f), new Vector3(0.2f, 0.74f, 3.22f), Humanoid.Darken(Palette.BookCover, 0.75f), new Vector3(0f, 20f, 0f));
                root.Add("Ribbon", Shape.Cube, new Vector3(0.35f, 0.3f, 1.35f), new Vector3(0.2f, 0.12f, 0.9f), Palette.Gold, new Vector3(0f, 20f, 0f));
                break;
            case "laptop":
                root.Add("Base", Shape.Cube, new Vector3(0f, 0f, 0.4f), new Vector3(3.2f, 0.22f, 2.2f), Palette.Metal);
                root.Add("Keys", Shape.Cube, new Vector3(0f, 0.12f, 0.55f), new Vector3(2.7f, 0.04f, 1.2f), Palette.MetalDark);
                root.Add("Lid", Shape.Cube, new Vector3(0f, 1.05f, -0.75f), new Vector3(3.2f, 2.1f, 0.16f), Palette.Metal, new Vector3(-12f, 0f, 0f));
                root.Add("Display", Shape.Cube, new Vector3(0f, 1.07f, -0.66f), new Vector3(2.85f, 1.8f, 0.04f), Palette.Screen, new Vector3(-12f, 0f, 0f));
                break;
            case "briefcase":
                root.Add("Case", Shape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(3.0f, 2.0f, 0.9f), Palette.Leather);
                root.Add("Lid", Shape.Cube, new Vector3(0f, 1.55f, 0f), new Vector3(3.05f, 0.1f, 0.95f), Humanoid.Darken(Palette.Leather, 0.75f));
                root.Add("Handle", Shape.Torus, new Vector3(0f, 2.05f, 0f), new Vector3(1.0f, 1.4f, 0.7f), Palette.Black, new Vector3(90f, 0f, 0f));
                root.Add("ClaspL", Shape.Cube, new Vector3(-0.9f, 1.5f, 0.47f), new Vector3(0.3f, 0.25f, 0.06f), Palette.Gold);
                root.Add("ClaspR", Shape.Cube, new Vector3(0.9f, 1.5f, 0.47f), new Vector3(0.3f, 0.25f, 0.06f), Palette.Gold);
                break;
            case "gradcap":
                root.Add("Skull", Shape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.45f, 1.8f), Palette.Black);
                root.Add("Board", Shape.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(3.0f, 0.12f, 3.0f), Palette.Black, new Vector3(0f, 45f, 0f));
                root.Add("Button", Shape.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.3f, 0.2f, 0.3f), Palette.Gold);
                root.Add("Cord", Shape.Cube, new Vector3(0.55f, 1.03f, 0.55f), new Vector3(0.08f, 0.05f, 1.5f), Palette.Gold, new Vector3(0f, 45f, 0f));
                root.Add("Tassel", Shape.Cylinder, new Vector3(1.1f, 0.6f, 1.1f), new Vector3(0.22f, 0.4f, 0.22f), Palette.Gold);
                break;
            case "phone":
                root.Add("Body", Shape.Cube, new Vector3(0f, 1.6f, 0f), new Vector3(1.7f, 3.2f, 0.25f), Palette.Black);
                root.Add("Display", Shape.Cube, new Vector3(0f, 1.65f, 0.13f), new Vector3(1.5f, 2.8f, 0.03f), Palette.Screen);
                root.Add("AppA", Shape.Cube, new Vector3(-0.4f, 2.4f, 0.15f), new Vector3(0.4f, 0.4f, 0.02f), Palette.HazardYellow);
                root.Add("AppB", Shape.Cube, new Vector3(0.4f, 2.4f, 0.15f), new Vector3(0.4f, 0.4f, 0.02f), Palette.Flower);
                root.Add("AppC", Shape.Cube, new Vector3(-0.4f, 1.8f, 0.15f), new Vector3(0.4f, 0.4f, 0.02f), Palette.BadgeGreen);
                root.Add("AppD", Shape.Cube, new Vector3(0.4f, 1.8f, 0.15f), new Vector3(0.4f, 0.4f, 0.02f), Palette.Hoodie);
                root.Add("Lens", Shape.Sphere, new Vector3(0f, 3.05f, 0.13f), new Vector3(0.15f, 0.15f, 0.05f), Palette.MetalDark);
                break;
            case "trophy":
                root.Add("Plinth", Shape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.6f, 1.8f), Palette.WoodDark);
                root.Add("Stem", Shape.Cylinder, new Vector3(0f, 0.95f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Palette.Gold);
                root.Add("Cup", Shape.Cone, new Vector3(0f, 2.55f, 0f), new Vector3(2.1f, 2.0f, 2.1f), Palette.Gold, new Vector3(180f, 0f, 0f));
                root.Add("Rim", Shape.Torus, new Vector3(0f, 3.05f, 0f), new Vector3(2.1f, 1.2f, 2.1f), Palette.Gold);
                root.Add("HandleL", Shape.Torus, new Vector3(-1.05f, 2.4f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Palette.Gold, new Vector3(90f, 0f, 0f));
                root.Add("HandleR", Shape.Torus, new Vector3(1.05f, 2.4f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Palette.Gold, new Vector3(90f, 0f, 0f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(model), $"no item model \"{model}\"");
        }

        return root;
    }
}
