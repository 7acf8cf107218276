using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// Turns a model design into scene objects with mesh renderers. Parts of one colour share one material, so a
/// level with hundreds of money pieces holds a handful of materials.
/// </summary>
public sealed class ModelBuilder
{
    private readonly Dictionary<Color, Material> materials = new();
    private readonly object materialsLock = new();

    /// <summary>The shared material of a colour.</summary>
    public Material MaterialOf(Color color)
    {
        // Engines on several threads (tests) may build scenes from the same content at once.
        lock (materialsLock)
        {
            if (!materials.TryGetValue(color, out var material))
            {
                material = new Material($"Colour {color.R:0.00} {color.G:0.00} {color.B:0.00}", color);
                materials[color] = material;
            }

            return material;
        }
    }

    /// <summary>Builds <paramref name="design"/> as a new object under <paramref name="parent"/> (or at the scene's root).</summary>
    public SceneObject Build(Scene scene, ModelPart design, Transform? parent)
    {
        var obj = scene.CreateObject(design.Name, parent);
        Fill(scene, obj, design);
        return obj;
    }

    /// <summary>
    /// Builds a character: the model with an animator of <see cref="Poses.Controller"/> and a
    /// <see cref="PoseRig"/> that knows its limbs from the roles in the design.
    /// </summary>
    public SceneObject BuildCharacter(Scene scene, ModelPart design, Transform? parent)
    {
        var obj = scene.CreateObject(design.Name, parent);
        var limbs = new List<Transform>();
        var roles = new List<LimbRole>();
        Fill(scene, obj, design, limbs, roles);
        obj.AddComponent<Animator>().Controller = Poses.Controller;
        var rig = obj.AddComponent<PoseRig>();
        rig.limbs = limbs.ToArray();
        rig.roles = roles.ToArray();
        var shapes = new List<MeshRenderer>();
        obj.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes)
        {
            shape.ShadowCaster = rig;
        }

        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> the shape of <paramref name="design"/> and builds its children below it.</summary>
    public void Fill(Scene scene, SceneObject obj, ModelPart design) => Fill(scene, obj, design, null, null);

    private void Fill(Scene scene, SceneObject obj, ModelPart design, List<Transform>? limbs, List<LimbRole>? roles)
    {
        if (design.Role != LimbRole.None && limbs != null && roles != null)
        {
            limbs.Add(obj.Transform);
            roles.Add(design.Role);
        }

        obj.Transform.LocalPosition = design.Position;
        obj.Transform.LocalEulerAngles = design.Euler;
        obj.Transform.LocalScale = design.Scale;
        if (design.Shape != Shape.Empty)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshOf(design.Shape);
            renderer.SharedMaterial = MaterialOf(design.Color);
        }

        foreach (var child in design.Children)
        {
            Fill(scene, scene.CreateObject(child.Name, obj.Transform), child, limbs, roles);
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
