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
