/*
 * Checks the camera's conversions between world, screen, viewport and clip space, the choice of
 * the main camera, and the pose that a virtual camera gives it. Each test builds its own scene in
 * a fresh engine and reads the results through Camera or through engine.Cameras. The conversions
 * are checked against one another as well as against worked values, so a change to one of them has
 * to be matched in the others. AssertNear absorbs float rounding in the vector comparisons.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Cameras;

public class CameraTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(1080, 1920, 30f, 0f)]
    [InlineData(960, 540, 30f, 90f)]
    public void A_drag_across_the_full_width_moves_the_orthographic_world_point_by_the_full_view_width(int width, int height, float pitch, float yaw)
    {
        var (engine, _) = EngineFixture.Create();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        Camera camera = null!;
        engine.LoadScene("s", scene =>
        {
            var obj = scene.CreateObject("OrtoCam");
            obj.Transform.Position = new Vector3(3f, 10f, -5f);
            obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 20f;
        });

        // Both points share one height, so their difference lies purely along the camera's right
        // axis, whatever its pitch and yaw.
        Vector3 left = camera.ScreenToWorldPoint(new Vector3(0f, height * 0.3f, 0f));
        Vector3 right = camera.ScreenToWorldPoint(new Vector3(width, height * 0.3f, 0f));

        // OrthographicSize is half the view height, so the view is 40 units high and 40 times the
        // aspect ratio wide: 22.5 units on a 540 x 960 screen.
        float fullWidth = 2f * 20f * width / height;
        AssertNear(camera.Transform.Right * fullWidth, right - left);

        // Depth 0 is the camera's own plane, and the middle of the screen is straight ahead of it.
        Assert.Equal(0f, Vector3.Dot(left - camera.Transform.Position, camera.Transform.Forward), 3);
        AssertNear(camera.Transform.Position, camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0f)));
    }

    /// <summary>
    /// The rows put x and y on both sides of the centre but not on it, since the side checks below
    /// compare signs.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 1f, 10f)]
    [InlineData(false, -3f, -2f, 25f)]
    [InlineData(true, 2f, 1f, 10f)]
    [InlineData(true, -3f, -2f, 25f)]
    public void World_screen_and_clip_space_agree_and_keep_right_on_the_right(bool orthographic, float x, float y, float z)
    {
        var (engine, _) = EngineFixture.Create();
        Camera camera = null!;
        engine.LoadScene("s", scene =>
        {
            var obj = scene.CreateObject("cam");
            obj.Transform.Position = new Vector3(1f, 2f, -3f);
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = orthographic;
        });
        // The camera is not rotated, so this offset is also the point's position in camera axes
        // and z is its depth.
        Vector3 world = camera.Transform.Position + new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(world);
        // The depth travels in the screen point's Z; without it, ScreenToWorldPoint could not find
        // its way back to the same world point.
        Assert.Equal(z, screen.Z, 3);
        Assert.Equal(x > 0f, screen.X > engine.Screen.Width / 2f);
        Assert.Equal(y > 0f, screen.Y > engine.Screen.Height / 2f);
        AssertNear(world, camera.ScreenToWorldPoint(screen));

        // System.Numerics treats vectors as rows, so the view matrix stands on the left and is
        // applied first. Dividing by W gives -1 to 1 across the view, where the viewport runs from
        // 0 to 1, hence the times two minus one.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        Vector3 viewport = camera.ScreenToViewportPoint(screen);
        Assert.Equal((viewport.X * 2f) - 1f, clip.X / clip.W, 3);
        Assert.Equal((viewport.Y * 2f) - 1f, clip.Y / clip.W, 3);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void The_main_camera_is_the_first_marked_one_else_the_first_tagged_one_and_a_target_sets_its_pixel_size()
    {
        var (engine, _) = EngineFixture.Create();
        Camera ui = null!;
        Camera tagged = null!;
        Camera marked = null!;
        engine.LoadScene("s", scene =>
        {
            ui = scene.CreateObject("ui").AddComponent<Camera>();
            var t = scene.CreateObject("tagged");
            t.Tag = CameraRegistry.MainCameraTag;
            tagged = t.AddComponent<Camera>();
            marked = scene.CreateObject("marked").AddComponent<Camera>();
            marked.IsMain = true;
        });

        // The marked camera wins although it was created last. Disabling the component rules it
        // out, and so does deactivating the object of the tagged one; the ui camera has neither
        // mark nor tag, which leaves null.
        Assert.Same(marked, engine.Cameras.Main);
        marked.Enabled = false;
        Assert.Same(tagged, engine.Cameras.Main);
        tagged.SceneObject.SetActive(false);
        Assert.Null(engine.Cameras.Main);

        // With a target texture, the pixel size comes from the texture and not from the screen, so
        // (320, 240) is the middle of 640 x 480. The depth of 2 passes through unchanged.
        ui.TargetTexture = new RenderTexture(640, 480);
        Assert.Equal(640, ui.PixelWidth);
        Assert.Equal(480, ui.PixelHeight);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), ui.ScreenToViewportPoint(new Vector3(320f, 240f, 2f)));
    }

    [Fact]
    public void The_main_camera_draws_from_the_live_virtual_camera_shaken_by_its_noise()
    {
        var (engine, _) = EngineFixture.Create();
        Camera main = null!;
        NoiseChannel noise = null!;
        engine.LoadScene("s", scene =>
        {
            main = scene.CreateObject("main").AddComponent<Camera>();
            main.IsMain = true;
            var rig = scene.CreateObject("vCam");
            rig.Transform.Position = new Vector3(0f, 20f, -30f);
            rig.AddComponent<VirtualCamera>();
            noise = rig.AddComponent<NoiseChannel>();
        });

        // Read before the gains are raised, this pose is the rig's exact position and serves as
        // the baseline for the shake.
        engine.Cameras.GetViewPose(main, out var still, out _);
        Assert.Equal(new Vector3(0f, 20f, -30f), still);

        noise.AmplitudeGain = 2f;
        noise.FrequencyGain = 3f;
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            engine.Step();
            engine.Cameras.GetViewPose(main, out var shaken, out _);
            // The peak over 30 frames is kept because noise can pass close to zero in any single
            // frame.
            largest = MathF.Max(largest, Vector3.Distance(still, shaken));
        }

        // The upper bound is four times PositionAmplitude: the gain of 2, doubled. The lower bound
        // proves that the picture moved at all.
        Assert.InRange(largest, 0.05f, 2f * noise.PositionAmplitude * 2f);
        Assert.Same(noise, noise.SceneObject.GetComponent<VirtualCamera>()!.Noise);
    }

    [Fact]
    public void The_virtual_cameras_aim_turns_the_picture_and_leaves_its_object_alone()
    {
        var (engine, _) = EngineFixture.Create();
        Camera main = null!;
        VirtualCamera rig = null!;
        engine.LoadScene("s", scene =>
        {
            main = scene.CreateObject("main").AddComponent<Camera>();
            main.IsMain = true;
            rig = scene.CreateObject("vCam").AddComponent<VirtualCamera>();
            rig.Transform.Position = new Vector3(0f, 20f, -30f);
            rig.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        });

        // The order of rotations matters: the 90 degree yaw turns forward to +x, and the aim then
        // pitches it down about the rig's own side axis to about (0.985, -0.174, 0). Pitching
        // about the world x axis instead would leave it at (1, 0, 0).
        rig.Aim = EulerMath.FromEuler(10f, 0f, 0f);
        engine.Cameras.GetViewPose(main, out var position, out var rotation);

        // Pitched down in its own axes: it still looks along +x, now below the level.
        Assert.Equal(new Vector3(0f, 20f, -30f), position);
        AssertNear(new Vector3(MathF.Cos(EulerMath.ToRadians(10f)), -MathF.Sin(EulerMath.ToRadians(10f)), 0f), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(new Vector3(0f, 90f, 0f), rig.Transform.EulerAngles);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance grows with the expected length, as float error does: 0.001 up to length 1,
        // and 0.02 at length 20.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
