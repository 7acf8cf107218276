using System.Numerics;
using Rankstride.Content.Autoplay;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class PathEndTests
{
    [Fact]
    public void Every_end_scene_dad_stands_on_a_podium_clear_of_the_flight_that_only_the_first_root_hides()
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(3);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        engine.Scenes.ActiveScene.BuildAllContent();

        Assert.NotEmpty(gm.LevelList);
        foreach (var root in gm.LevelList)
        {
            var end = root.GetComponent<LevelEndScene>()!;
            var level = root.GetComponent<LevelScript>()!;
            foreach (var (dad, stairs) in new[] { (end.DadRight!, level.endGameListRight), (end.DadLeft!, level.endGameListLeft) })
            {
                var at = dad.Transform.Position;
                SceneObject nearest = stairs[0];
                foreach (var stair in stairs)
                {
                    if (MathF.Abs(stair.Transform.Position.X - at.X) < MathF.Abs(nearest.Transform.Position.X - at.X))
                    {
                        nearest = stair;
                    }
                }

                // Beside the flight the climb's shot can see him (the climb's own test); in it he would stand in the runner's way.
                Assert.True(MathF.Abs(at.Z - nearest.Transform.Position.Z) > CrossingGeometry.StairWidth / 2f + 3f, $"{root.Name}: {dad.Name} stands in the flight");
            }

            // The first root's walking dads vanish at their paths' ends: nobody would stand on its podiums.
            var podiums = Descendants(root).Where(o => o.Name == Rankstride.Content.Models.Dads.PodiumName).ToList();
            Assert.Equal(2, podiums.Count);
            Assert.All(podiums, p => Assert.Equal(root != gm.LevelList[0], p.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(AutopilotDoor.Right)]
    [InlineData(AutopilotDoor.Left)]
    public void A_walking_dad_hands_over_where_he_stops_and_a_throw_still_in_the_air_lands_behind_him_not_on_the_stairs(AutopilotDoor door)
    {
        // Level 1: its root is not the level list's first, whose walking dads vanish instead.
        var (engine, _) = ContentEngine.Boot(autopilot: pilot => pilot.door = door);
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        engine.Step();
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        bool right = door == AutopilotDoor.Right;
        var walker = (right ? gm.DadNewRight : gm.DadNewLeft)!;
        var root = Assert.Single(gm.LevelList, r => r.ActiveSelf);
        var end = root.GetComponent<LevelEndScene>()!;
        var podiumDad = (right ? end.DadRight : end.DadLeft)!;
        var podium = podiumDad.Transform.Position;
        var stop = Descendants(root).Single(o => o.Tag == Tags.FinalEndGame && Math.Sign(o.Transform.Position.X) == (right ? 1 : -1));
        var firstStair = (right ? root.GetComponent<LevelScript>()!.endGameListRight : root.GetComponent<LevelScript>()!.endGameListLeft)[0];

        // The dad's next throw: as it leaves his hand he is set down touching his stop, so it is still in the air
        // when his hand-over begins.
        var thrown = new HashSet<SceneObject>();
        SceneObject? copy = null;
        for (int tick = 0; copy == null && tick < 60 * 90; tick++)
        {
            engine.Step();
            foreach (var r in engine.Scenes.ActiveScene.RootObjects)
            {
                if (r.Tag == Tags.Money && r.ActiveSelf && walker.ActiveSelf && thrown.Add(r) && Vector3.Distance(r.Transform.Position, walker.Transform.Position) < 8f)
                {
                    copy = r;
                }
            }
        }

        // The run stands, so the runner, far behind, does not catch the copy as it flies over to his new place.
        Assert.NotNull(copy);
        gm.forwardBool = false;
        var at = walker.Transform.Position;
        walker.Transform.Position = new Vector3(stop.Transform.Position.X - ((right ? 1f : -1f) * 1.5f), at.Y, at.Z);
        var script = walker.GetComponent<DadScript>()!;
        Assert.True(engine.StepUntil(() => !script.stopMove, 5), $"{walker.Name} at {walker.Transform.Position} never touched {stop.Transform.Position} in {root.Name} ({gm.LevelList.IndexOf(root)}); in the air: {copy!.Transform.Position}");
        var handedOverAt = walker.Transform.Position;
        float slid = 0f;
        while (walker.ActiveSelf)
        {
            engine.Step();
            slid = MathF.Max(slid, Vector3.Distance(walker.Transform.Position, handedOverAt));
        }

        // Both places flash in the frame the one dad leaves and the other appears.
        string flash = gm.TransformVfx.Name;
        Assert.Contains(engine.Scenes.ActiveScene.RootObjects, r => r.ActiveSelf && r.Name.StartsWith(flash, StringComparison.Ordinal)
            && Vector3.Distance(r.Transform.Position, handedOverAt) < 3f);
        Assert.Contains(Descendants(podiumDad), o => o.ActiveSelf && o.Name.StartsWith(flash, StringComparison.Ordinal));

        engine.StepFrames(30);
        // 23 behind the dad, at his feet's height, in the lane before the stop: not on the flight.
        var landed = copy!.Transform.Position;
        Assert.True(right ? landed.X < firstStair.Transform.Position.X - CrossingGeometry.StairDepth : landed.X > firstStair.Transform.Position.X + CrossingGeometry.StairDepth, $"landed at {landed}, on the flight");
        Assert.Equal(handedOverAt.X - ((right ? 1f : -1f) * 23f), landed.X, 2);
        Assert.Equal(handedOverAt.Y + 1.75f, landed.Y, 2);
        Assert.True(slid < 0.01f, $"the walking dad slid {slid} in his hand-over");
        Assert.True(podiumDad.ActiveInHierarchy);
        Assert.Equal(podium, podiumDad.Transform.Position);
    }

    /// <summary>
    /// Yields the object and then its subtree depth first, inactive objects included, so that
    /// hidden podiums are counted.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj)
    {
        yield return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            foreach (var below in Descendants(obj.Transform.GetChild(i).SceneObject))
            {
                yield return below;
            }
        }
    }
}
