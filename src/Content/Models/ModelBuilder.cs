using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// Turns a model spec into scene objects with mesh renderers. Parts of one colour share one material, so a
/// level with hundreds of money pieces holds a handful of materials.
/// </summary>
public sealed class ModelBuilder
{
    private readonly Dictionary<Color, Material> materials = new();

    /// <summary>The shared material of a colour.</summary>
    public Material MaterialOf(Color color)
    {
        if (!materials.TryGetValue(color, out var material))
        {
            material = new Material($"Colour {color.R:0.00} {color.G:0.00} {color.B:0.00}", color);
            materials[color] = material;
        }

        return material;
    }

    /// <summary>Builds <paramref name="spec"/> as a new object under <paramref name="parent"/> (or at the scene's root).</summary>
    public SceneObject Build(Scene scene, ModelPart spec, Transform? parent)
    {
        var obj = scene.CreateObject(spec.Name, parent);
        Fill(scene, obj, spec);
        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> the shape of <paramref name="spec"/> and builds its children below it.</summary>
    public void Fill(Scene scene, SceneObject obj, ModelPart spec)
    {
        obj.Transform.LocalPosition = spec.Position;
        obj.Transform.LocalEulerAngles = spec.Euler;
        obj.Transform.LocalScale = spec.Scale;
        if (spec.Shape != Shape.Empty)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshOf(spec.Shape);
            renderer.SharedMaterial = MaterialOf(spec.Color);
        }

        foreach (var child in spec.Children)
        {
            Build(scene, child, obj.Transform);
        }
    }

    public static PrimitiveMesh MeshOf(Shape shape) => shape switch
    {
        Shape.Cube => PrimitiveMesh.Cube,
        Shape.Sphere => PrimitiveMesh.Sphere,
        Shape.Cylinder => PrimitiveMesh.Cylinder,
        Shape.Capsule => PrimitiveMesh.Capsule,
        Shape.Plane => PrimitiveMesh.Plane,
        Shape.Quad => PrimitiveMesh.Quad,
        Shape.Cone => PrimitiveMesh.Cone,
        Shape.Torus => PrimitiveMesh.Torus,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "an empty part draws nothing"),
    };
}
