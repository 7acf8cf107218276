/*
 * Checks the marker that turns the run onto the right path. It reacts to the player staying inside
 * it, switches its collider off and sets the path flags, then the turn and the camera move play
 * out over about a second. The main test steps through that sequence in order, so each wait builds
 * on the ones before it.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.World;

public class RightWayTests
{
    private static (TrackFixture.Track Track, SceneObject Marker) Launch()
    {
        // The clamp starts as true so that the test can see it released once the turn is over.
        var track = TrackFixture.Launch(t => t.Manager.gateChooseClamp = true);
        var marker = track.AddTrackObject("RightWay", "Untagged");
        marker.AddComponent<RightWay>();
        track.Engine.Step();
        return (track, marker);
    }

    [Fact]
    public void Something_other_than_the_player_staying_in_the_marker_never_fires_it()
    {
        var (track, marker) = Launch();
        // This object rests exactly on the marker, so contact alone is not enough to fire it.
        var other = track.AddTrackObject("Dad", "Dad");
        other.Transform.Position = marker.Transform.Position;

        track.Engine.StepFrames(10);

        Assert.True(marker.GetComponent<Collider>()!.Enabled);
        Assert.False(track.Manager.rightWay);
        Assert.True(track.Manager.directWay);
        Assert.False(track.Manager.touchImage!.ActiveSelf);
    }

    [Fact]
    public void The_player_turns_the_run_right_and_the_camera_follows_once()
    {
        var (track, marker) = Launch();
        var gm = track.Manager;
        var cam = gm.vCam!.Transform;
        var camStart = cam.Position;

        // The first frame brings the enter; the marker reacts while the player stays.
        track.Touch(marker);
        Assert.True(marker.GetComponent<Collider>()!.Enabled);
        track.Engine.Step();

        Assert.False(marker.GetComponent<Collider>()!.Enabled);
        Assert.True(gm.touchImage!.ActiveSelf);
        Assert.True(gm.rightWay);
        Assert.False(gm.directWay);
        Assert.True(gm.gateChooseClamp);

        // By now the player's parent has turned to 90 degrees, but the camera still waits for
        // CamFollow.
        track.StepSeconds(0.45f);
        Assert.Equal(90f, gm.PlayerParent!.Transform.LocalEulerAngles.Y, 2);
        Assert.False(gm.gateChooseClamp);
        Assert.True(gm.forwardBool);
        Assert.False(gm.isFollowing);
        Assert.False(gm.CamFollow);

        // At 0.8 s in total the camera has finished its shift; its rotation is checked 0.5 s
        // later.
        track.StepSeconds(0.35f);
        Assert.True(gm.CamFollow);
        Assert.Equal(camStart + new Vector3(-40f, 0f, 20f), cam.Position);

        track.StepSeconds(0.5f);
        Assert.Equal(22.849f, cam.EulerAngles.X, 2);
        Assert.Equal(90f, cam.EulerAngles.Y, 2);

        // Spent: the player passing again changes nothing.
        gm.rightWay = false;
        gm.directWay = true;
        marker.Transform.Position = TrackFixture.FarAhead;
        track.Engine.Step();
        track.Touch(marker);
        track.Engine.StepFrames(5);
        Assert.False(gm.rightWay);
        Assert.True(gm.directWay);
    }
}
