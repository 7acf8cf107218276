/*
 * Tests the path of a tutorial hand that travels along waypoints, waits and starts over. Build
 * places the waypoints, and loading the scene already runs the hand's first frame, so step counts
 * in the tests start after it. The hand aims one unit above each waypoint because of Offset, moves
 * 5 units per second and pauses for 2.5 s, or 150 frames, at the last waypoint before it goes back
 * to the first.
 */
using System.Numerics;
using _Reusable.Tutorial;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public class TutorialHandSwipeABTests
{
    private static readonly Vector3 Offset = new(0f, 1f, 0f);

    private static (GameEngine Engine, MemoryLogSink Log, TutorialHandSwipeAB Hand, MeshRenderer Renderer) Build(params Vector3[] points)
    {
        var (engine, log) = GameFixture.Create();
        TutorialHandSwipeAB? hand = null;
        MeshRenderer? renderer = null;
        engine.LoadScene("ui", scene =>
        {
            var handObject = scene.CreateObject("Hand");
            renderer = handObject.AddComponent<MeshRenderer>();
            hand = handObject.AddComponent<TutorialHandSwipeAB>();
            hand.followOffset = Offset;
            hand.waypoints = Array.ConvertAll(points, p =>
            {
                var waypoint = scene.CreateObject("Waypoint");
                waypoint.Transform.Position = p;
                return waypoint.Transform;
            });
        });
        return (engine, log, hand!, renderer!);
    }

    [Fact]
    public void One_waypoint_shows_the_hand_on_it_and_it_jumps_back_there_every_pause()
    {
        var (engine, _, hand, renderer) = Build(new Vector3(3f, 0f, 0f));
        var spot = new Vector3(3f, 1f, 0f);

        Assert.True(renderer.Enabled);
        Assert.Equal(spot, hand.Transform.Position);

        // It pauses from the first frame: 2.5 s after the start it is put back on the spot.
        hand.Transform.Position = Vector3.Zero;
        // The hand was moved off the spot, so its return shows: still away at frame 140, back by
        // frame 150.
        engine.StepFrames(140);
        Assert.Equal(Vector3.Zero, hand.Transform.Position);
        engine.StepFrames(10);
        Assert.Equal(spot, hand.Transform.Position);
    }

    [Fact]
    public void Two_waypoints_five_apart_take_about_a_second_then_a_pause_then_start_over()
    {
        var (engine, _, hand, _) = Build(Vector3.Zero, new Vector3(5f, 0f, 0f));
        var end = new Vector3(5f, 1f, 0f);

        // A step is 1/12 of a unit; it counts as there once within about 0.14, a frame short of the end.
        engine.StepFrames(57);
        // With the load's frame this is step 58: 58 / 12 = 4.83, so 0.17 is left. Step 59 leaves
        // 0.08, which counts as arrived.
        Assert.True(Vector3.Distance(hand.Transform.Position, end) > 0.1415f);
        engine.Step();
        var arrived = hand.Transform.Position;
        Assert.True(Vector3.Distance(arrived, end) < 0.1415f);

        engine.StepFrames(145);
        Assert.Equal(arrived, hand.Transform.Position);
        // By now 155 frames have passed since arrival, a few more than the pause, so the hand has
        // restarted and gone less than 0.9.
        engine.StepFrames(10);
        Assert.InRange(hand.Transform.Position.X, 0f, 0.9f);
        Assert.Equal(Offset.Y, hand.Transform.Position.Y);
    }

    [Fact]
    public void The_reach_test_runs_before_the_move_so_the_arriving_frame_still_aims_at_that_waypoint()
    {
        // The corner is 0.1 from where the first frame's step ends, inside the reach distance.
        var (engine, _, hand, _) = Build(Vector3.Zero, new Vector3(5f / 60f + 0.1f, 0f, 0f), new Vector3(5f / 60f + 0.1f, 5f, 0f));
        Assert.Equal(new Vector3(5f / 60f, 1f, 0f), hand.Transform.Position);

        // The next frame passes the reach test first and already moves toward the third waypoint.
        engine.Step();
        // A step toward the third waypoint lifts Y from 1 to about 1.083; still aiming at the
        // corner would keep it at 1.
        Assert.True(hand.Transform.Position.Y > 1.05f);
    }

    [Fact]
    public void Disabling_during_the_pause_hides_the_hand_and_the_restart_never_comes()
    {
        var (engine, _, hand, _) = Build(Vector3.Zero, new Vector3(1f, 0f, 0f));
        // One unit takes about 11 steps to come within reach, so the hand is in its pause by now.
        engine.StepFrames(30);
        var pausedAt = hand.Transform.Position;
        Assert.NotEqual(Offset, pausedAt);

        hand.DisableTutorial();
        // 300 frames are twice the pause, so a pending restart would have moved the hand.
        engine.StepFrames(300);

        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(pausedAt, hand.Transform.Position);
    }

    [Fact]
    public void Without_waypoints_it_warns_and_stays_hidden_and_still()
    {
        var (engine, log, hand, renderer) = Build();
        engine.StepFrames(10);

        Assert.False(renderer.Enabled);
        Assert.Equal(Vector3.Zero, hand.Transform.Position);
        Assert.Equal(new[] { TutorialHandSwipeAB.NoWaypointsWarning }, log.Messages(LogLevel.Warning));
    }
}
