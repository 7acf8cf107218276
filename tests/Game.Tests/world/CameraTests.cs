/*
 * Checks four camera helpers in a launched track scene: mode-driven following, shaking, smoothed
 * following and a plain follow with an offset. Each test adds its component inside the
 * TrackFixture.Launch callback, changes the state that component reads, steps the engine and
 * compares the results. LaunchFollow prepares the case where the player has run ahead of the
 * camera.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.World;

public class CameraTests
{
    private static (TrackFixture.Track Track, CameraFollow Follow) LaunchFollow()
    {
        CameraFollow? follow = null;
        var track = TrackFixture.Launch(t =>
        {
            follow = t.Manager.vCam!.AddComponent<CameraFollow>();
            follow.FollowObject = t.StartModel;
        });

        // The camera started 20 up and 30 behind the player; now the player has run ahead.
        track.Manager.PlayerParentP!.Transform.Position = new Vector3(5f, 0f, 40f);
        return (track, follow!);
    }

    /// <summary>
    /// The camera starts at (0, 20, -30), the player is at (5, 0, 40). Following gives the player
    /// plus (0, 20, -30). CamFollow and CamFollow2 set X to 5 minus or plus 28.8726 and close a
    /// quarter of the Z gap: -30 + 70 / 4 = -12.5. The final modes set Z to 40 and close a third of
    /// the gap to Y 18 and to X 5 minus or plus 41.8726. In the last two rows the second mode
    /// starts from the first one's result: 10 + 30 / 4 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, 0f, 20f, -30f)]
    [InlineData(true, false, false, false, false, 5f, 20f, 10f)]
    [InlineData(false, true, false, false, false, -23.8726f, 20f, -12.5f)]
    [InlineData(false, false, true, false, false, 33.8726f, 20f, -12.5f)]
    [InlineData(false, false, false, true, false, -12.29087f, 19.33333f, 40f)]
    [InlineData(false, false, false, false, true, 15.62420f, 19.33333f, 40f)]
    [InlineData(true, true, false, false, false, -23.8726f, 20f, 17.5f)]
    [InlineData(false, true, false, true, false, -28.20593f, 19.33333f, 40f)]
    public void Each_set_mode_moves_the_camera_in_table_order(
        bool following, bool camFollow, bool camFollow2, bool final, bool final2, float x, float y, float z)
    {
        var (track, follow) = LaunchFollow();
        var gm = track.Manager;
        (gm.isFollowing, gm.CamFollow, gm.CamFollow2, gm.isFinal, gm.isFinal2) = (following, camFollow, camFollow2, final, final2);

        track.Engine.Step();

        var position = follow.Transform.Position;
        Assert.Equal(x, position.X, 3);
        Assert.Equal(y, position.Y, 3);
        Assert.Equal(z, position.Z, 3);
    }

    [Fact]
    public void The_followed_object_is_always_the_current_player_model()
    {
        var (track, follow) = LaunchFollow();
        var gm = track.Manager;
        // FollowObject starts on another object, so the assert proves that the step replaces it
        // with gm.player.
        follow.FollowObject = gm.PlayerParent;
        gm.player = gm.DoctorList[0];

        track.Engine.Step();

        Assert.Same(gm.DoctorList[0], follow.FollowObject);
    }

    [Fact]
    public void A_shake_stops_at_the_first_scheduled_time_and_every_stop_silences_it()
    {
        var track = TrackFixture.Launch(t =>
        {
            var cam = t.Manager.vCam!;
            cam.AddComponent<VirtualCamera>();
            cam.AddComponent<NoiseChannel>();
            cam.AddComponent<CameraShake>();
        });
        var shake = track.Manager.vCam!.GetComponent<CameraShake>()!;
        var noise = track.Manager.vCam.GetComponent<NoiseChannel>()!;
        Assert.Same(noise, shake.noise);

        shake.Shake(2f, 3f, 1f);
        Assert.Equal((2f, 3f), (noise.AmplitudeGain, noise.FrequencyGain));
        track.Engine.StepFrames(30);
        shake.Shake(4f, 5f, 2f);
        Assert.Equal((4f, 5f), (noise.AmplitudeGain, noise.FrequencyGain));

        // At frame 59 after the first shake the second is still at full strength; frame 60
        // silences it although it asked for 2 s.
        track.Engine.StepFrames(29);
        Assert.Equal(4f, noise.AmplitudeGain);
        track.Engine.Step();
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain));

        // The second shake's stop still comes, two seconds after it, and silences a shake started meanwhile.
        track.Engine.StepFrames(30);
        shake.Shake(6f, 6f, 5f);
        // The second shake began at frame 30, so its stop falls at frame 150, here 60 frames after
        // the third shake, which asked for 5 s.
        track.Engine.StepFrames(59);
        Assert.Equal((6f, 6f), (noise.AmplitudeGain, noise.FrequencyGain));
        track.Engine.Step();
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain));
    }

    /// <summary>
    /// A speed above 1 acts as 1, so the camera lands on its goal and doesn't overshoot; 0 keeps it
    /// in place.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_smoothed_camera_closes_its_fraction_of_the_gap_and_looks_at_the_target(float smoothSpeed, float fraction)
    {
        camScript? cam = null;
        Transform? target = null;
        var track = TrackFixture.Launch(t =>
        {
            target = t.Scene.CreateObject("Target").Transform;
            target.Position = new Vector3(10f, 0f, 0f);
            cam = t.Scene.CreateObject("Cam").AddComponent<camScript>();
            cam.Transform.Position = new Vector3(0f, 5f, -5f);
            cam.target = target;
            cam.offset = new Vector3(0f, 5f, -5f);
        });
        cam!.smoothSpeed = smoothSpeed;
        var before = cam.Transform.Position;

        track.Engine.Step();

        var expected = before + ((new Vector3(10f, 5f, -5f) - before) * fraction);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"{cam.Transform.Position} should be {expected}");
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.9999 means within about one degree.
        var toTarget = Vector3.Normalize(target!.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, cam.Transform.Forward) > 0.9999f);
    }

    /// <summary>
    /// Target plus offset is (11, 9, 23); keeping the height replaces 9 with the follower's own
    /// start height of 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 9f)]
    public void Target_follow_keeps_the_offset_and_optionally_its_own_start_height(bool keepHeight, float expectedY)
    {
        TargetFollow? follow = null;
        var track = TrackFixture.Launch(t =>
        {
            var target = t.Scene.CreateObject("Target").Transform;
            target.Position = new Vector3(10f, 7f, 20f);
            follow = t.Scene.CreateObject("Follower").AddComponent<TargetFollow>();
            follow.Transform.Position = new Vector3(0f, 3f, 0f);
            follow.followTarget = target;
            follow.followOffset = new Vector3(1f, 2f, 3f);
            follow.keepStartingYPosition = keepHeight;
        });

        track.Engine.Step();

        Assert.Equal(new Vector3(11f, expectedY, 23f), follow!.Transform.Position);

        follow.followOffset = new Vector3(0f, 0f, 1f);
        // The edit notice moves the follower at once, without a step, and doesn't apply the height
        // option: both rows expect Y 7, the target's height plus 0.
        follow.NotifyFieldsEdited();
        Assert.Equal(new Vector3(10f, 7f, 21f), follow.Transform.Position);
    }
}
