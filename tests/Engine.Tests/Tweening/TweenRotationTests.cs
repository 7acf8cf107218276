/*
 * Exercises rotation tweens frame by frame on a fresh engine: absolute turns to Euler angles, and
 * relative turns about a world axis or the object's own axis. A test starts its tweens, steps
 * whole frames of 1/60 second and checks the resulting pose. Where the path matters too, a
 * TickAction records or disturbs the rotation once per frame. Its callback runs before that
 * frame's tween step, so the first sample is the start pose.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Tweening;

public class TweenRotationTests
{
    private sealed class TickAction : Component
    {
        public Action? Tick;

        protected internal override void OnFrameTick() => Tick?.Invoke();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.99999 allows about half a degree of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(170f, -170f)]
    [InlineData(0f, 90f)]
    public void A_single_euler_angle_turns_the_shorter_way(float from, float to)
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        obj.Transform.EulerAngles = new Vector3(30f, from, 0f);
        var seen = new List<float>();
        obj.AddComponent<TickAction>().Tick = () => seen.Add(obj.Transform.EulerAngles.Y);

        engine.Tweens.RotateY(obj, to, 0.75f);
        engine.StepFrames(50);

        float shortWay = MathF.Abs(EulerMath.DeltaAngle(from, to));
        foreach (float y in seen)
        {
            // The two distances add up to the short way only while y lies on that arc. From 350 to
            // 10 the short way is 20: y = 355 gives 5 + 15 = 20, but y = 180 gives 170 + 170 = 340
            // and fails.
            float viaY = MathF.Abs(EulerMath.DeltaAngle(from, y)) + MathF.Abs(EulerMath.DeltaAngle(y, to));
            Assert.True(viaY <= shortWay + 0.01f, $"{y} is off the short way from {from} to {to}");
        }

        Assert.Equal(0f, EulerMath.DeltaAngle(obj.Transform.EulerAngles.Y, to), 3);
        Assert.Equal(30f, obj.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void A_rotation_to_euler_angles_keeps_an_unchanged_pitch_while_it_swings()
    {
        var (engine, _) = EngineFixture.Create();
        var cam = engine.Scenes.ActiveScene.CreateObject("cam");
        cam.Transform.EulerAngles = new Vector3(22.849f, 0f, 0f);
        var seen = new List<Vector3>();
        cam.AddComponent<TickAction>().Tick = () => seen.Add(cam.Transform.EulerAngles);

        engine.Tweens.Rotate(cam, new Vector3(22.849f, 90f, 0f), 1.15f);
        engine.StepFrames(70);

        Assert.All(seen, e =>
        {
            Assert.Equal(22.849f, e.X, 2);
            // Going through DeltaAngle lets a roll reported just under 360 count as close to zero.
            Assert.Equal(0f, EulerMath.DeltaAngle(0f, e.Z), 2);
        });
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Start and end are the same orientation, so the end pose alone cannot prove that a turn took
    /// place; the sample at 180 degrees does. The object is only yawed, so its own Y axis matches
    /// the world's and both variants share one expectation.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_relative_turn_of_360_ends_where_it_started_having_turned(bool local)
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        obj.Transform.Position = new Vector3(3f, 1f, 2f);
        obj.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var start = obj.Transform.Rotation;
        var forwards = new List<Vector3>();
        obj.AddComponent<TickAction>().Tick = () => forwards.Add(obj.Transform.Forward);
        bool done = false;

        var tween = local
            ? engine.Tweens.RotateAroundLocal(obj, Vector3.UnitY, 360f, 0.2f)
            : engine.Tweens.RotateAround(obj, Vector3.UnitY, 360f, 0.2f);
        tween.SetEase(Ease.Linear).SetOnComplete(() => done = true);
        engine.StepFrames(13);

        // Half way round (frame 7 reads the pose after six of twelve steps) it faces the other way.
        AssertClose(-Vector3.Transform(Vector3.UnitZ, start), forwards[6]);
        Assert.True(done);
        AssertSameRotation(start, obj.Transform.Rotation);
        Assert.Equal(new Vector3(3f, 1f, 2f), obj.Transform.Position);
    }

    [Fact]
    public void A_turn_about_the_world_axis_and_one_about_the_own_axis_differ_on_a_tilted_object()
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        a.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        b.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        engine.Tweens.RotateAround(a, Vector3.UnitY, 90f, 0.1f);
        engine.Tweens.RotateAroundLocal(b, Vector3.UnitY, 90f, 0.1f);
        engine.StepFrames(6);

        // The roll of 90 leaves both objects facing +Z but lays their own Y axis along world -X. A
        // quarter turn about world Y takes +Z to +X, while one about -X takes +Z to +Y.
        AssertClose(Vector3.UnitX, a.Transform.Forward);
        AssertClose(Vector3.UnitY, b.Transform.Forward);
    }

    [Fact]
    public void A_relative_turn_keeps_turns_that_other_code_adds_meanwhile()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        int spins = 0;
        var tween = engine.Tweens.RotateAroundLocal(obj, Vector3.UnitY, 360f, 0.2f);
        obj.AddComponent<TickAction>().Tick = () =>
        {
            if (tween.IsRunning)
            {
                obj.Transform.Rotate(Vector3.UnitY, 1f);
                spins++;
            }
        };

        engine.StepFrames(20);

        Assert.Equal(12, spins);
        // The 12 added degrees survive because the tween turns the object onward from its current
        // rotation: 360 + 12 = 372, which reads as 12. Writing absolute poses would wipe them out.
        Assert.Equal(12f, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_turn_about_the_world_up_axis_turns_a_child_in_world_space()
    {
        var (engine, _) = EngineFixture.Create();
        var scene = engine.Scenes.ActiveScene;
        var parent = scene.CreateObject("p");
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var dad = scene.CreateObject("dad", parent.Transform);

        engine.Tweens.RotateAround(dad, Vector3.UnitY, 180f, 1f);
        engine.StepFrames(60);

        // The parent's yaw of 90 makes the child face +X, so half a turn leaves it facing -X.
        AssertClose(-Vector3.UnitX, dad.Transform.Forward);
    }
}
