/*
 * Creates scene objects and materials in single calls, so that scene code can state a primitive's
 * mesh, paint and placement on one line.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>Small helpers for putting primitives into a scene.</summary>
public static class DemoBuilder
{
    /// <summary>
    /// Position, scale and angles are local, so with a parent they are measured in its space.
    /// Without euler the rotation stays as CreateObject left it.
    /// </summary>
    public static SceneObject Shape(Scene scene, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null, Vector3? euler = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (euler.HasValue)
        {
            obj.Transform.LocalEulerAngles = euler.Value;
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Has no renderer, which suits joints, rigs and cameras that only carry children or
    /// components.
    /// </summary>
    public static SceneObject Empty(Scene scene, string name, Vector3 position, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static Material Paint(string name, float r, float g, float b, float a = 1f) => new(name, new Color(r, g, b, a));
}
