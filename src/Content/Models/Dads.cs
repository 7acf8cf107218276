using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// The dads: grown-ups built like the runner, a head taller, in a cardigan and tie, with a moustache and a
/// touch of grey. The right path's dad wears green, the left path's blue, so the two read apart.
/// </summary>
public static class Dads
{
    /// <summary>The name of a podium's object in the scene.</summary>
    public const string PodiumName = "Podium";

    /// <summary>A dad's outfit; <paramref name="right"/> picks the right path's colours.</summary>
    public static Outfit Outfit(bool right) => new()
    {
        Shirt = right ? Palette.Rgb(0xF4F1DE) : Palette.Rgb(0xE8EEF7),
        Coat = Coat.Jacket,
        CoatColor = right ? Palette.Rgb(0x4F8A3C) : Palette.Rgb(0x3D6FB6),
        Tie = right ? Palette.Crimson : Palette.Gold,
        Legs = Palette.Rgb(0x6B5B4B),
        Shoes = Palette.Rgb(0x3B2A20),
        Hair = Palette.Rgb(0x8A8580),
        Glasses = !right,
    };

    /// <summary>The dad's model at the runner's size; the scene object that carries it is scaled up.</summary>
    public static ModelPart Model(string name, bool right)
    {
        var root = Humanoid.Build(name, Outfit(right));
        var head = root.Find(Humanoid.Head)!;
        head.Add("Moustache", Shape.Cube, new Vector3(0f, -0.2f, 0.64f), new Vector3(0.6f, 0.14f, 0.08f), Palette.Rgb(0x6E655C));
        head.Add("Bald", Shape.Sphere, new Vector3(0f, 0.6f, 0.1f), new Vector3(0.9f, 0.35f, 0.9f), Palette.Skin);
        return root;
    }

    /// <summary>The podium an end-scene dad stands on beside the stairs: as tall as the height he is tweened to.</summary>

    public static ModelPart Podium(float height, Color trim)
    {
        var root = new ModelPart(PodiumName, Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        root.Add("Block", Shape.Cube, new Vector3(0f, height / 2f, 0f), new Vector3(6f, height, 6f), Palette.Rgb(0xE9E4D8));
        root.Add("Trim", Shape.Cube, new Vector3(0f, height - 0.2f, 0f), new Vector3(6.3f, 0.4f, 6.3f), trim);
        root.Add("Base", Shape.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(6.6f, 0.4f, 6.6f), Humanoid.Darken(trim, 0.8f));
        return root;
    }
}
