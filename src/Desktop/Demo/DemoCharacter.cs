/*
 * Assembles a figure as a small hierarchy of empty joints with primitive meshes hanging from them.
 * The legs hang from the root, while the head and arms hang from the body, so turning the body
 * carries them along and leaves the legs in place. The joint names are looked up by other code, so
 * they must stay as they are.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>
/// A character built from primitives, origin at its feet, with the limb objects the renderer poses
/// ("Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg") and an animator on the root.
/// </summary>
public static class DemoCharacter
{
    public static SceneObject Build(Scene scene, string name, Vector3 position, Material shirt, Material trousers, Material skin, Material hair, float size = 1f)
    {
        var root = DemoBuilder.Empty(scene, name, position);
        // Scales the whole figure about its feet, so a larger character still stands on the same
        // ground.
        root.Transform.LocalScale = new Vector3(size);
        root.AddComponent<Animator>();
        var shoes = DemoBuilder.Paint("Shoes", 0.12f, 0.12f, 0.14f);

        foreach (var (leg, x) in new[] { ("LeftLeg", -0.14f), ("RightLeg", 0.14f) })
        {
            // The joint sits at hip height and its meshes lie below it, so a rotation swings the
            // leg from the hip and not about its middle. The shoe's centre ends 0.86 - 0.82 = 0.04
            // above the root.
            var hip = DemoBuilder.Empty(scene, leg, new Vector3(x, 0.86f, 0f), root.Transform);
            DemoBuilder.Shape(scene, leg + "Mesh", PrimitiveMesh.Capsule, trousers, new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.4f, 0.2f), hip.Transform);
            DemoBuilder.Shape(scene, leg + "Shoe", PrimitiveMesh.Cube, shoes, new Vector3(0, -0.82f, 0.06f), new Vector3(0.2f, 0.1f, 0.3f), hip.Transform);
        }

        var body = DemoBuilder.Empty(scene, "Body", new Vector3(0, 0.86f, 0), root.Transform);
        DemoBuilder.Shape(scene, "Torso", PrimitiveMesh.Capsule, shirt, new Vector3(0, 0.34f, 0), new Vector3(0.52f, 0.36f, 0.34f), body.Transform);
        // Measured from the body, which puts the neck at 0.86 + 0.82 = 1.68 above the feet at size
        // 1.
        var head = DemoBuilder.Empty(scene, "Head", new Vector3(0, 0.82f, 0), body.Transform);
        DemoBuilder.Shape(scene, "Face", PrimitiveMesh.Sphere, skin, new Vector3(0, 0.2f, 0), new Vector3(0.4f), head.Transform);
        DemoBuilder.Shape(scene, "Hair", PrimitiveMesh.Sphere, hair, new Vector3(0, 0.31f, -0.06f), new Vector3(0.42f, 0.25f, 0.4f), head.Transform);
        var eyes = DemoBuilder.Paint("Eyes", 0.1f, 0.1f, 0.12f);
        // The eyes sit at positive Z, so the figure faces +Z, the way the runner walks.
        DemoBuilder.Shape(scene, "LeftEye", PrimitiveMesh.Sphere, eyes, new Vector3(-0.075f, 0.22f, 0.17f), new Vector3(0.06f), head.Transform);
        DemoBuilder.Shape(scene, "RightEye", PrimitiveMesh.Sphere, eyes, new Vector3(0.075f, 0.22f, 0.17f), new Vector3(0.06f), head.Transform);

        foreach (var (arm, x) in new[] { ("LeftArm", -0.34f), ("RightArm", 0.34f) })
        {
            var shoulder = DemoBuilder.Empty(scene, arm, new Vector3(x, 0.6f, 0f), body.Transform);
            DemoBuilder.Shape(scene, arm + "Sleeve", PrimitiveMesh.Capsule, shirt, new Vector3(0, -0.16f, 0), new Vector3(0.15f, 0.16f, 0.15f), shoulder.Transform);
            DemoBuilder.Shape(scene, arm + "Hand", PrimitiveMesh.Capsule, skin, new Vector3(0, -0.44f, 0), new Vector3(0.12f, 0.15f, 0.12f), shoulder.Transform);
        }

        return root;
    }
}
