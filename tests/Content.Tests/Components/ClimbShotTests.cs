/*
 * Plays a level on autopilot to the foot of the stairs, then judges the camera's shot after each
 * engine step until the pilot reports the win. The theory picks the goal, dad and flight that the
 * run's flags chose, and passes world points to AssertInView, which projects them into the picture
 * with the camera's current view pose. For the dad it also asks Hidden, which samples the straight
 * line from the camera to the point against the stairs. Both helpers only read state, so each
 * frame is measured as the step left it.
 */
using System.Numerics;
using Rankstride.Content.Autoplay;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Components;

public class ClimbShotTests
{
    // Level 1 and 3 hand over to an end-scene dad (the first root's dads vanish instead); the window's shapes
    // are the portrait picture (also what a landscape window shows between its bars), a squarer one and a narrower one.
    [Theory]
    [InlineData(1, AutopilotDoor.Right, 540, 960)]
    [InlineData(1, AutopilotDoor.Right, 700, 800)]
    [InlineData(3, AutopilotDoor.Left, 540, 960)]
    [InlineData(3, AutopilotDoor.Left, 700, 800)]
    [InlineData(1, AutopilotDoor.Right, 400, 900)]
    public void The_climb_shows_the_runner_the_goal_and_the_end_scene_dad_unhidden_by_the_flight_until_the_win(int level, AutopilotDoor door, int width, int height)
    {
        var (engine, _) = ContentEngine.Boot(
            ContentEngine.AtLevel(level),
            pilot => pilot.door = door);
        // The size is set before the first step below, so the whole run is played in this window
        // shape: width over height is 0.5625 for 540 by 960, 0.875 for 700 by 800 and about 0.44
        // for 400 by 900.
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var camera = engine.Cameras.Main!;
        Assert.True(engine.StepUntil(() => gm.isFinal || gm.isFinal2, 60 * 120), "the runner never reached the stairs");

        var end = gm.LevelList.First(r => r.ActiveInHierarchy).GetComponent<LevelEndScene>()!;
        // Goal and flight follow endGameBool while the dad follows rightWay, so the two flags have
        // to be read separately.
        var goal = (gm.endGameBool ? end.GoalRight : end.GoalLeft)!;
        var dad = (gm.rightWay ? gm.DadRight : gm.DadLeft)!;
        var stairs = gm.LevelList.First(r => r.ActiveInHierarchy).GetComponent<LevelScript>()!;
        var flight = gm.endGameBool ? stairs.endGameListRight : stairs.endGameListLeft;
        float dadHeight = 4f * CrossingGeometry.DadScale;

        int climbed = 0;
        int frames = 0;
        while (!pilot.LevelWon)
        {
            engine.Step();
            // The count goes up once per step and the test fails on step 1800, so a climb that
            // never wins can't hang the run.
            Assert.True(++frames < 60 * 30, "the climb never ended");
            engine.Cameras.GetViewPose(camera, out var eye, out _);
            AssertInView(engine, camera, gm.player!.Transform.Position, "the runner's feet", frames);
            AssertInView(engine, camera, goal.Transform.Position, "the goal's top", frames);
            // Until income drops below income2 the dad isn't judged, and equal amounts still count
            // as not begun. The runner and the goal are checked above this, so they are covered in
            // these frames too.
            if (gm.income >= gm.income2)
            {
                continue;
            }

            // From the first paid stair on the end-scene dad has taken over on his podium.
            climbed++;
            Assert.True(dad.ActiveInHierarchy, $"frame {frames} of the climb: the end-scene dad is not shown");
            // His feet and the top of his head are tested, each for being in the picture and for a
            // free sight line.
            foreach (var point in new[] { dad.Transform.Position, dad.Transform.Position + (dadHeight * Vector3.UnitY) })
            {
                AssertInView(engine, camera, point, "the end-scene dad", frames);
                Assert.False(Hidden(flight, eye, point), $"frame {frames} of the climb: the flight hides the end-scene dad at {point} from {eye}");
            }
        }

        // Without this a climb that won at once would pass with the dad's checks never run; at
        // least 301 judged frames are required.
        Assert.True(climbed > 60 * 5, $"the climb lasted {climbed} frames only");
    }

    private static void AssertInView(GameEngine engine, Camera camera, Vector3 world, string what, int frame)
    {
        engine.Cameras.GetViewPose(camera, out var position, out var rotation);
        var local = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        // This has to come before the divisions: a point behind the camera would be mirrored by
        // them and could land inside the picture.
        Assert.True(local.Z > camera.NearClip, $"frame {frame} of the climb: {what} is behind the camera");
        // Half the picture's height at the point's depth. With a field of view of 60 and a depth
        // of 10 it is about 5.77, so a local Y of 2.885 gives y = 0.75; 0 is the bottom edge and 1
        // the top.
        float halfHeight = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f) * local.Z;
        float x = (local.X / (halfHeight * camera.Aspect) * 0.5f) + 0.5f;
        float y = (local.Y / halfHeight * 0.5f) + 0.5f;
        Assert.True(x is > 0f and < 1f && y is > 0f and < 1f, $"frame {frame} of the climb: {what} is seen at ({x}, {y}), out of the picture");
    }

    // Whether the sight line passes below a stair's tread within the flight's width: the flight is solid under its treads.
    private static bool Hidden(List<SceneObject> flight, Vector3 eye, Vector3 point)
    {
        const int samples = 400;
        for (int i = 1; i < samples; i++)
        {
            var at = Vector3.Lerp(eye, point, i / (float)samples);
            foreach (var stair in flight)
            {
                // The stair's place is read from its first child, so each stair in the flight
                // needs one. Depth is measured along X and width along Z, which fits flights that
                // climb along X.
                var place = stair.Transform.GetChild(0).Position;
                float tread = place.Y + CrossingGeometry.ClimbLift;
                if (MathF.Abs(at.X - place.X) <= CrossingGeometry.StairDepth / 2f && MathF.Abs(at.Z - place.Z) <= CrossingGeometry.StairWidth / 2f && at.Y < tread)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
