/*
 * Lets the autopilot play a level through a chosen door and measures how far the path's dad keeps
 * ahead of the runner. The smallest lead seen while he walks must exceed the throw's reach plus
 * the distance run while it lands.
 */
using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class PathDadTests
{
    // A dad's throw comes down this far behind him, and the runner runs on during the landing leg.
    private const float ThrowLandsBehindDad = 23f;

    [Theory]
    [InlineData(1, AutopilotDoor.Right)]
    [InlineData(1, AutopilotDoor.Left)]
    [InlineData(8, AutopilotDoor.Right)]
    [InlineData(8, AutopilotDoor.Left)]
    public void The_paths_dad_walks_ahead_the_whole_path_so_his_throws_land_in_front_of_the_runner(int level, AutopilotDoor door)
    {
        var (engine, _) = ContentEngine.Boot(
            ContentEngine.AtLevel(level),
            pilot => pilot.door = door);
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        engine.Step();
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        bool right = door == AutopilotDoor.Right;
        var dad = (right ? gm.DadNewRight : gm.DadNewLeft)!;
        var script = dad.GetComponent<DadScript>()!;
        // Speed times a tenth of the timer: a speed of 20 and a timer of 5 would give 10 units.
        float landingLeg = Definitions.CrossingGeometry.PathSpeed * gm.timer / 10f;

        // Infinity would pass the distance check if the dad never walked, so the count of walking
        // frames is asserted as well.
        float nearest = float.PositiveInfinity;
        int walkingFrames = 0;
        for (int frame = 0; frame < 60 * 120 && !pilot.LevelWon; frame++)
        {
            engine.Step();
            if (dad.ActiveSelf && gm.forwardBool && script.stopMove && script.stopcor && script.oneTime)
            {
                float carrier = gm.PlayerParentP!.Transform.Position.X;
                // Positive while he leads on either path: on the left, a carrier at -40 and a dad
                // at -70 give 30.
                float ahead = right ? dad.Transform.Position.X - carrier : carrier - dad.Transform.Position.X;
                nearest = MathF.Min(nearest, ahead);
                walkingFrames++;
            }
        }

        Assert.True(pilot.LevelWon);
        Assert.True(walkingFrames > 60, $"the dad walked only {walkingFrames} frames");
        Assert.True(nearest > ThrowLandsBehindDad + landingLeg, $"the runner came within {nearest} of the dad: his throws land behind it");

        // He reached his stop at the path's end and handed over to the end-scene dad.
        Assert.False(script.oneTime && script.stopcor, "the dad never reached his path's end");
    }
}
