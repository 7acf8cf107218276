using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class PathEndTests
{
    [Fact]
    public void Every_end_scene_dad_stands_above_the_stairs_beside_him_and_clear_of_the_flight()
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(3);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;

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

                // The stair's first child is where the climb stands the runner, the climb's lift below its tread.
                float tread = nearest.Transform.GetChild(0).Position.Y + CrossingGeometry.ClimbLift;
                Assert.True(tread <= CrossingGeometry.EndDadY, $"{root.Name}: {dad.Name} stands at {CrossingGeometry.EndDadY} beside a stair {tread} high, which hides him");
                Assert.True(MathF.Abs(at.Z - nearest.Transform.Position.Z) > CrossingGeometry.StairWidth / 2f + 3f, $"{root.Name}: {dad.Name} stands in the flight");
            }
        }
    }
}
