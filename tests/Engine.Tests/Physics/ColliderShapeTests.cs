/*
 * Checks collider geometry by asking the colliders directly, through Overlaps and WorldBounds,
 * without stepping the engine itself. Each test builds an engine and creates its objects inside
 * the LoadScene callback, which hands the colliders out through captured locals, so the callback
 * has to run before LoadScene returns. Two of the tests name a Shape in each row, and Add turns
 * that name into a collider with default dimensions.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Physics;

public class ColliderShapeTests
{
    public enum Shape
    {
        Box,
        Sphere,
        Capsule,
    }

    // Each row places B relative to A (a unit shape at the origin) and says whether they touch.
    [Theory]
    // Boxes: a box turned 45 degrees whose bounding boxes overlap but whose corners miss.
    [InlineData(Shape.Box, Shape.Box, 1.15f, 0f, 1.15f, 45f, false)]
    [InlineData(Shape.Box, Shape.Box, 1.0f, 0f, 0.5f, 45f, true)]
    [InlineData(Shape.Box, Shape.Box, 0.99f, 0f, 0f, 0f, true)]
    [InlineData(Shape.Box, Shape.Box, 1.01f, 0f, 0f, 0f, false)]
    // A sphere near a box's corner: inside the bounding box, outside the rounded corner.
    [InlineData(Shape.Box, Shape.Sphere, 0.9f, 0f, 0.9f, 0f, false)]
    [InlineData(Shape.Box, Shape.Sphere, 0.8f, 0f, 0.7f, 0f, true)]
    [InlineData(Shape.Sphere, Shape.Sphere, 0.7f, 0.7f, 0f, 0f, true)]
    [InlineData(Shape.Sphere, Shape.Sphere, 0.71f, 0.71f, 0f, 0f, false)]
    // A standing capsule (2 tall) reaches above a sphere's reach from its middle.
    [InlineData(Shape.Capsule, Shape.Sphere, 0f, 1.4f, 0f, 0f, true)]
    [InlineData(Shape.Capsule, Shape.Sphere, 0.8f, 0.6f, 0f, 0f, true)]
    [InlineData(Shape.Capsule, Shape.Sphere, 1.01f, 0f, 0f, 0f, false)]
    [InlineData(Shape.Capsule, Shape.Box, 0f, 1.4f, 0f, 0f, true)]
    [InlineData(Shape.Capsule, Shape.Box, 0.95f, 1.45f, 0f, 0f, false)]
    [InlineData(Shape.Capsule, Shape.Capsule, 0.99f, 0f, 0f, 90f, true)]
    public void Overlap_follows_the_true_shapes_not_their_bounding_boxes(Shape a, Shape b, float x, float y, float z, float yaw, bool expected)
    {
        var (engine, _) = EngineFixture.Create();
        Collider ca = null!;
        Collider cb = null!;
        engine.LoadScene("s", scene =>
        {
            var oa = scene.CreateObject("a");
            ca = Add(oa, a);
            var ob = scene.CreateObject("b");
            ob.Transform.Position = new Vector3(x, y, z);
            // A capsule used as B is pitched 90 degrees so that it lies down instead of standing
            // parallel to A; other shapes take only the yaw.
            ob.Transform.EulerAngles = new Vector3(b == Shape.Capsule ? 90f : 0f, yaw, 0f);
            cb = Add(ob, b);
        });

        // In the first row the centres are 1.63 apart along the diagonal, where A's corner reaches
        // 0.71 and B's face 0.5: together 1.21, so a gap remains. Both directions are asked
        // because the answer must not depend on which collider receives the call.
        Assert.Equal(expected, ca.Overlaps(cb));
        Assert.Equal(expected, cb.Overlaps(ca));
    }

    [Fact]
    public void Centre_size_and_the_object_scale_place_a_box()
    {
        var (engine, _) = EngineFixture.Create();
        BoxCollider box = null!;
        engine.LoadScene("s", scene =>
        {
            var parent = scene.CreateObject("parent");
            // The parent's scale acts on the child's offset as well as its size: local x 1 becomes
            // world x 2, and width 1 becomes 2. With Center one up, the box is centred on (2, 1,
            // 0) and measures 2 by 2 by 3.
            parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            var obj = scene.CreateObject("b", parent.Transform);
            obj.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            box = obj.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1f, 0f);
            box.Size = new Vector3(1f, 2f, 3f);
        });

        var bounds = box.WorldBounds;
        Assert.Equal(new Vector3(1f, 0f, -1.5f), bounds.Min);
        Assert.Equal(new Vector3(3f, 2f, 1.5f), bounds.Max);
    }

    // A sphere takes the largest axis of the scale; a capsule stretches along its direction, its ends rounded.
    [Theory]
    [InlineData(Shape.Sphere, -1.5f, -0.5f, -1.5f, 1.5f, 2.5f, 1.5f)]
    [InlineData(Shape.Capsule, -3f, -0.5f, -1.5f, 3f, 2.5f, 1.5f)]
    public void Radius_height_and_the_object_scale_place_a_round_collider(Shape shape, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var (engine, _) = EngineFixture.Create();
        Collider collider = null!;
        engine.LoadScene("s", scene =>
        {
            var obj = scene.CreateObject("r");
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            obj.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            collider = Add(obj, shape);
            // Along X the height becomes 3 * 2 = 6, so x runs from -3 to 3. The radius takes the
            // larger of the two other scales, 0.5 * 3 = 1.5, which around y = 1 gives -0.5 to 2.5.
            if (collider is CapsuleCollider capsule)
            {
                capsule.Direction = Axis.X;
                capsule.Height = 3f;
            }
        });

        var bounds = collider.WorldBounds;
        Assert.Equal(new Vector3(minX, minY, minZ), bounds.Min);
        Assert.Equal(new Vector3(maxX, maxY, maxZ), bounds.Max);
    }

    /// <summary>
    /// The last arm serves Capsule and would also catch any value later added to Shape, so a new
    /// shape needs its own arm.
    /// </summary>
    private static Collider Add(SceneObject obj, Shape shape) => shape switch
    {
        Shape.Box => obj.AddComponent<BoxCollider>(),
        Shape.Sphere => obj.AddComponent<SphereCollider>(),
        _ => obj.AddComponent<CapsuleCollider>(),
    };
}
