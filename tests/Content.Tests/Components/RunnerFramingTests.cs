/*
 * Lets the autopilot run to a door and checks that the runner stays in the picture while the
 * camera rig swings onto the side path. RunnerFraming may turn the shot through the rig's Aim, but
 * the rig's own transform must still receive each move of the door sequence. The theory therefore
 * measures the picture through Seen during the swing, and the transform and Aim once isTouched has
 * ended it.
 */
using System.Numerics;
using Rankstride.Content.Autoplay;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Components;

public class RunnerFramingTests
{
    [Theory]
    [InlineData(1, AutopilotDoor.Right)]
    [InlineData(1, AutopilotDoor.Left)]
    [InlineData(8, AutopilotDoor.Right)]
    [InlineData(8, AutopilotDoor.Left)]
    public void The_runner_stays_in_the_shot_through_the_door_swing_and_the_rig_keeps_its_moves(int level, AutopilotDoor door)
    {
        var (engine, _) = ContentEngine.Boot(
            ContentEngine.AtLevel(level),
            pilot => pilot.door = door);
        Assert.True(engine.StepUntil(() => engine.FindObject("GameManager") != null, 10));
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var rig = gm.vCam!.GetComponent<VirtualCamera>()!;
        var framing = gm.vCam.GetComponent<RunnerFraming>()!;
        var camera = engine.Cameras.Main!;

        Assert.True(engine.StepUntil(() => gm.rightWay || gm.leftWay, 60 * 60), "the runner never reached a door");
        Assert.Equal(door == AutopilotDoor.Right, gm.rightWay);
        // Aim is still the identity when the door is reached: no correction is applied before the
        // swing.
        Assert.Equal(Quaternion.Identity, rig.Aim);
        // Taken before the swing's frames are stepped, as the base for the rise checked after it.
        float startY = gm.vCam.Transform.Position.Y;

        // Starts at the picture's top edge, so the first lower frame replaces it.
        float lowestSeen = 1f;
        int frames = 0;
        while (!gm.isTouched)
        {
            engine.Step();
            Assert.True(++frames < 200, "the door sequence never ended");
            var feet = Seen(engine, camera, gm.player!.Transform.Position);
            // The head is taken as 4 units above the feet and must keep a tenth of the picture
            // free above it.
            var head = Seen(engine, camera, gm.player.Transform.Position + (4f * Vector3.UnitY));
            Assert.InRange(feet.X, 0.05f, 0.95f);
            Assert.InRange(head.Y, 0f, 0.9f);
            lowestSeen = MathF.Min(lowestSeen, feet.Y);
        }

        // The feet may dip under the framing's own limit by half a percent of the picture's
        // height, no more.
        Assert.True(lowestSeen >= framing.lowest - 0.005f, $"the feet went down to {lowestSeen} of the picture's height");

        // The rig's object got every move of the door: its rise and its turn onto the path.
        bool right = gm.rightWay;
        Assert.Equal(startY + (right ? 3f : 5f), gm.vCam.Transform.Position.Y, 3);
        var angles = gm.vCam.Transform.EulerAngles;
        Assert.Equal(30f, angles.X, 2);
        // Euler angles are compared as 0 to 360 here, so the left turn of -90 reads as 270.
        Assert.Equal(right ? 90f : 270f, angles.Y, 1);

        // On the path the feet stand high enough again: the shot is the rig's own.
        engine.StepFrames(30);
        Assert.Equal(Quaternion.Identity, rig.Aim);
    }

    // Viewport place of a world point as the main camera draws it.
    private static Vector3 Seen(GameEngine engine, Camera camera, Vector3 world)
    {
        engine.Cameras.GetViewPose(camera, out var position, out var rotation);
        var local = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        // Divides by the depth, so it is meant for points in front of the camera. X and Y come
        // back as 0 to 1 across the picture, Z as the depth itself.
        float halfHeight = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f) * local.Z;
        return new Vector3((local.X / (halfHeight * camera.Aspect) * 0.5f) + 0.5f, (local.Y / halfHeight * 0.5f) + 0.5f, local.Z);
    }
}
