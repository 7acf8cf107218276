using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// One part of a model built from primitives: a shape with a place, turn, size and colour relative to its
/// parent part, and the parts below it. Limbs are empty pivots at the joint so that a pose can swing them.
/// </summary>
public sealed class ModelPart
{
    private readonly List<ModelPart> children = new();

    public ModelPart(string name, Shape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        Name = name;
        Shape = shape;
        Position = position;
        Scale = scale;
        Color = color;
        Euler = euler;
    }

    public string Name { get; }

    public Shape Shape { get; }

    public Vector3 Position { get; }

    public Vector3 Scale { get; }

    public Vector3 Euler { get; }

    public Color Color { get; }

    /// <summary>What a pose does with this part; set on the pivots of a character's limbs.</summary>
    public LimbRole Role { get; private init; }

    public IReadOnlyList<ModelPart> Children => children;

    /// <summary>Adds a drawn part below this one and returns it.</summary>
    public ModelPart Add(string name, Shape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var part = new ModelPart(name, shape, position, scale, color, euler);
        children.Add(part);
        return part;
    }

    /// <summary>Adds an undrawn pivot (a joint or a group) below this one and returns it.</summary>
    public ModelPart Pivot(string name, Vector3 position, Vector3 euler = default) =>
        Add(name, Shape.Empty, position, Vector3.One, Color.White, euler);

    /// <summary>Adds the undrawn pivot of a limb that poses move, at its joint, and returns it.</summary>
    public ModelPart Limb(string name, LimbRole role, Vector3 position)
    {
        var part = new ModelPart(name, Shape.Empty, position, Vector3.One, Color.White) { Role = role };
        children.Add(part);
        return part;
    }

    /// <summary>Every part of this subtree, this one first (tests and the builder walk it).</summary>
    public IEnumerable<ModelPart> All()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var part in child.All())
            {
                yield return part;
            }
        }
    }

    public ModelPart? Find(string name) => All().FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.Ordinal));
}
