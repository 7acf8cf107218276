/*
 * Pins down the conventions of Transform: which way angles turn, in what order they combine, how
 * parents affect world values, and how drawing can differ from the position the game reads. The
 * tests create transforms in the active scene of a fresh engine, set a few values and compare the
 * results with vectors worked out by hand. Forward is +z and right is +x for an unturned
 * transform, and angles are in degrees. The later tests first read world values so that they are
 * kept, then change something above, to show that no outdated value comes back.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares the distance between the two points with an absolute tolerance. Angle checks pass a
    /// wider one, 0.01 degrees, because reading angles back from a rotation loses some precision.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private static Transform NewTransform(GameEngine engine, string name = "t", Transform? parent = null) =>
        engine.Scenes.ActiveScene.CreateObject(name, parent).Transform;

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_and_positive_pitch_looks_down()
    {
        var (engine, _) = EngineFixture.Create();
        var t = NewTransform(engine);

        // A quarter turn about y takes forward from +z to +x.
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.Forward);

        // At a pitch of 30 degrees forward is about (0, -0.5, 0.866), so a positive pitch lowers
        // it.
        t.EulerAngles = new Vector3(30, 0, 0);
        AssertNear(new Vector3(0, -MathF.Sin(MathF.PI / 6), MathF.Cos(MathF.PI / 6)), t.Forward);
    }

    /// <summary>
    /// Negative angles come back with 360 added, as -30 gives 330, and a full turn is dropped, as
    /// 450 gives 90. The remaining rows are in range already and must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-30, -90, 0, 330, 270, 0)]
    [InlineData(22.849f, 90, 0, 22.849f, 90, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var (engine, _) = EngineFixture.Create();
        var t = NewTransform(engine);
        t.LocalEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(ex, ey, ez), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Z_then_x_then_y_order_is_the_yaw_pitch_roll_composition()
    {
        var (engine, _) = EngineFixture.Create();
        var t = NewTransform(engine);
        // Pitch and yaw are both 90, so that applying them in the other order would give clearly
        // different axes.
        t.EulerAngles = new Vector3(90, 90, 0);

        // Pitch 90 first points forward straight down; the later yaw about world y leaves it there.
        AssertNear(-Vector3.UnitY, t.Forward);

        // Yaw applies last, so the object's right axis ends along -z.
        AssertNear(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Reparenting_keeps_world_position_by_default_or_the_local_one_on_request()
    {
        var (engine, _) = EngineFixture.Create();
        var parent = NewTransform(engine, "parent");
        // The parent has an offset, a turn and a scale, so leaving any of them out of the
        // conversion shows in the numbers below.
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = NewTransform(engine, "child");
        child.Position = new Vector3(10, 0, 4);
        child.SetParent(parent);
        AssertNear(new Vector3(10, 0, 4), child.Position);
        // The child is 4 units along world z from the parent. After the yaw of 90 the parent's own
        // x axis points along -z, so that is -4 on its x, and the scale of 2 halves it to -2.
        AssertNear(new Vector3(-2, 0, 0), child.LocalPosition);
        // Halved to cancel the parent's scale of 2, so that the child keeps its size in the world.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        var other = NewTransform(engine, "other");
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, keepWorld: false);
        AssertNear(new Vector3(0, 0, 1), other.LocalPosition);
        // The local (0, 0, 1) is kept, doubled by the scale and turned from z to x, which gives 2
        // units on x from the parent's 10.
        AssertNear(new Vector3(12, 0, 0), other.Position);
    }

    [Fact]
    public void Rotate_about_own_or_world_axes_and_around_a_point()
    {
        var (engine, _) = EngineFixture.Create();
        var t = NewTransform(engine);
        t.EulerAngles = new Vector3(30, 0, 0);

        // A turn about the world's y axis is applied after the existing pitch, so the pitch of 30
        // survives and the yaw is simply added.
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(new Vector3(30, 90, 0), t.EulerAngles, 1e-2f);

        var u = NewTransform(engine, "u");
        u.Position = new Vector3(5, 0, 0);
        // Moves the object along the circle and turns it by the same angle, hence the two checks.
        u.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -5), u.Position);
        AssertNear(new Vector3(0, 90, 0), u.EulerAngles, 1e-2f);

        var v = NewTransform(engine, "v");
        v.EulerAngles = new Vector3(0, 90, 0);
        // A turn about the object's own x axis acts before its yaw, so this ends at the same
        // angles as t, which was pitched first and turned about the world axis afterwards.
        v.Rotate(new Vector3(30, 0, 0), Space.Self);
        AssertNear(new Vector3(30, 90, 0), v.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Point_and_direction_conversions_round_trip()
    {
        var (engine, _) = EngineFixture.Create();
        var t = NewTransform(engine);
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(0, 90, 0);

        // With a yaw of 90 the local x axis points along -z, so the point lies one unit below 3 on
        // z.
        AssertNear(new Vector3(1, 2, 2), t.TransformPoint(Vector3.UnitX));
        AssertNear(Vector3.UnitX, t.InverseTransformPoint(new Vector3(1, 2, 2)));
        // Directions are turned but not moved: the position (1, 2, 3) must not show up in the
        // result.
        AssertNear(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ));
        AssertNear(Vector3.UnitZ, t.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var (engine, _) = EngineFixture.Create();
        var t = NewTransform(engine);
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        AssertNear(Vector3.Normalize(new Vector3(0, -1, 1)), t.Forward);
        // The target is as far below as it is ahead, which makes a pitch of 45 degrees, positive
        // because it looks down.
        AssertNear(new Vector3(45, 0, 0), t.EulerAngles, 1e-2f);
    }

    /// <summary>
    /// The kinds of change above a leaf that must make its kept world values out of date.
    /// </summary>
    public enum Change
    {
        RootMoved,
        RootTurned,
        RootScaled,
        MiddleReparented,
    }

    [Theory]
    [InlineData(Change.RootMoved)]
    [InlineData(Change.RootTurned)]
    [InlineData(Change.RootScaled)]
    [InlineData(Change.MiddleReparented)]
    public void World_values_read_once_follow_every_later_change_above(Change change)
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var root = scene.CreateObject("root").Transform;
        var other = scene.CreateObject("other").Transform;
        // Away from the root, so a leaf still placed under this parent would be 10 units off in y.
        other.Position = new Vector3(0f, 10f, 0f);
        var middle = scene.CreateObject("middle", root).Transform;
        middle.LocalPosition = new Vector3(1f, 0f, 0f);
        var leaf = scene.CreateObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0f, 0f, 2f);

        // Read everything once, so that every value is kept; then change twice, reading only the turn between.
        _ = (leaf.Position, leaf.Rotation, leaf.WorldToLocalMatrix, root.Rotation);
        for (int pass = 1; pass <= 2; pass++)
        {
            // Reading only the rotation leaves the position and the inverse out of date while the
            // rotation is fresh. The second change must still reach all three, even though some
            // were already marked by the first.
            if (pass == 2)
            {
                _ = leaf.Rotation;
            }

            switch (change)
            {
                case Change.RootMoved:
                    // Both passes set absolute values, so only the second counts: x ends at 10 and
                    // the leaf at (11, 0, 2).
                    root.Position = new Vector3(5f * pass, 0f, 0f);
                    break;
                case Change.RootTurned:
                    root.EulerAngles = new Vector3(0f, 45f * pass, 0f);
                    break;
                case Change.RootScaled:
                    root.LocalScale = new Vector3(pass + 1f, pass + 1f, pass + 1f);
                    break;
                case Change.MiddleReparented:
                    // Goes to the other parent and back, so in every case the middle ends under
                    // the root and one formula gives the expected place.
                    middle.SetParent(pass == 1 ? other : root, keepWorld: false);
                    break;
            }
        }

        // Where the same placement puts the leaf, worked out from the local values alone.
        var expected = Vector3.Transform(
            new Vector3(1f, 0f, 2f),
            Matrix4x4.CreateScale(root.LocalScale) * Matrix4x4.CreateFromQuaternion(root.LocalRotation) * Matrix4x4.CreateTranslation(root.LocalPosition));

        // The vector (1, 0, 2) is the middle's and the leaf's local positions added, as neither is
        // turned or scaled. For the turn case, a final yaw of 90 takes it to (2, 0, -1).
        AssertNear(expected, leaf.Position);
        // Checks the inverse matrix separately, since it can be out of date while the position is
        // right.
        AssertNear(Vector3.Zero, leaf.InverseTransformPoint(expected));
        // The absolute value is taken because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(root.Rotation, leaf.Rotation)) > 0.9999f);
    }

    public enum Read
    {
        Position,
        Rotation,
        Inverse,
        Drawn,
    }

    // A parent skips the children it marked before while none of them was read since: whichever value a child
    // is read through must let the next move reach it, and so must a child added after the marking.
    [Theory]
    [InlineData(Read.Position)]
    [InlineData(Read.Rotation)]
    [InlineData(Read.Inverse)]
    [InlineData(Read.Drawn)]
    public void A_child_read_between_two_moves_of_its_parent_follows_the_second(Read read)
    {
        var (engine, _) = EngineFixture.Create();
        var root = NewTransform(engine, "root");
        var child = NewTransform(engine, "child", root);
        child.LocalPosition = new Vector3(0f, 0f, 2f);
        // Reads the world position once, so the child has a kept value that the first move must
        // mark as outdated.
        _ = child.Position;

        root.Position = new Vector3(1f, 0f, 0f);
        // Added after the move has marked the root's children, so the root must not take it for
        // one that was already marked.
        var late = NewTransform(engine, "late", root);
        late.LocalPosition = new Vector3(0f, 3f, 0f);
        foreach (var t in new[] { child, late })
        {
            // The results are thrown away, as the read itself is what matters. Only one kind of
            // value is refreshed in a run, and the others stay outdated when the root moves again.
            _ = read switch
            {
                Read.Position => t.LocalToWorldMatrix,
                Read.Rotation => Matrix4x4.CreateFromQuaternion(t.Rotation),
                Read.Inverse => t.WorldToLocalMatrix,
                _ => t.DrawMatrix,
            };
        }

        root.Position = new Vector3(5f, 0f, 0f);
        root.EulerAngles = new Vector3(0f, 90f, 0f);

        // The child's 2 units on z turn to x under the yaw of 90 and add to the root's 5. The
        // lines below check the drawn matrix, the inverse and the rotation as well, whichever of
        // them was read before.
        AssertNear(new Vector3(7f, 0f, 0f), child.Position);
        AssertNear(new Vector3(7f, 0f, 0f), child.DrawMatrix.Translation);
        AssertNear(Vector3.Zero, child.InverseTransformPoint(new Vector3(7f, 0f, 0f)));
        // The late child sits 3 units up the y axis, which a yaw leaves alone, so only the move
        // shows in its position.
        AssertNear(new Vector3(5f, 3f, 0f), late.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(root.Rotation, child.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(root.Rotation, late.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_draw_offset_moves_what_is_drawn_below_it_but_no_position_the_game_reads()
    {
        var (engine, _) = EngineFixture.Create();
        var shoulder = NewTransform(engine, "shoulder");
        shoulder.LocalPosition = new Vector3(1, 4, 0);
        shoulder.LocalEulerAngles = new Vector3(0, 90, 0);
        // Hangs 2 units below the shoulder, so a swing of the shoulder moves it by an easily
        // traced amount.
        var hand = NewTransform(engine, "hand", shoulder);
        hand.LocalPosition = new Vector3(0, -2, 0);

        // Swung forward by 90 degrees before the shoulder's own turn, and lifted a little.
        shoulder.SetDrawOffset(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), new Vector3(0, 0.5f, 0));

        // Game positions must ignore the offset, both on the shoulder itself and on what hangs
        // below it.
        AssertNear(new Vector3(1, 4, 0), shoulder.Position);
        AssertNear(new Vector3(1, 2, 0), hand.Position);
        AssertNear(hand.LocalToWorldMatrix.Translation, hand.Position);
        // The swing takes the hand's (0, -2, 0) to (0, 0, 2), the shoulder's yaw takes that to (2,
        // 0, 0), and adding the shoulder at (1, 4, 0) and the lift of 0.5 gives (3, 4.5, 0).
        AssertNear(new Vector3(3, 4.5f, 0), hand.DrawMatrix.Translation);

        // An identity turn with no shift takes the offset away. The hand's drawn matrix was read
        // just before, so this also shows that a kept one is renewed when the offset above it
        // changes.
        shoulder.SetDrawOffset(Quaternion.Identity, Vector3.Zero);
        AssertNear(hand.Position, hand.DrawMatrix.Translation);
    }
}
