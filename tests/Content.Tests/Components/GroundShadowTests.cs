/*
 * Runs the meadow level unsteered into its spike ball and checks after each step that the ball's
 * shadow keeps its ground height while the ball itself moves up and down. The loop gathers the
 * ball's heights, and the asserts after it prove that the ball bobbed and that its shadow was
 * destroyed with it.
 */
using System.Numerics;
using Rankstride.Content.Components;

namespace Rankstride.Content.Tests.Components;

public class GroundShadowTests
{
    [Fact]
    public void An_obstacles_shadow_stays_on_the_road_while_it_bobs_and_goes_when_the_runner_hits_it()
    {
        // Level 2 plays the meadow layout.
        var (engine, _) = ContentEngine.Boot(ContentEngine.AtLevel(2));
        engine.StepFrames(30);
        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var root = Assert.Single(gameManager.LevelList, r => r.ActiveSelf);
        Assert.Equal("Meadow Dash", root.Name);

        // The meadow's spike ball stands in the middle of the road, where a runner that is never steered runs.
        var shadows = new List<GroundShadow>();
        root.GetComponentsInChildren(shadows);
        var shadow = Assert.Single(shadows, s => s.SceneObject.Transform.Parent!.SceneObject.Name.EndsWith("spikeball", StringComparison.Ordinal));
        var ball = shadow.Transform.Parent!.SceneObject;

        engine.Input.SetPointer(new Vector2(engine.Screen.Width / 2f, 200f), true);
        // Heights are rounded to 0.1, so more than five different ones mean a real bob and not
        // float noise.
        var ballHeights = new HashSet<float>();
        // The limit at Z 300 ends the loop if the ball is missed, and the IsDestroyed check below
        // then fails.
        while (ball.IsAlive && gameManager.PlayerParentP!.Transform.Position.Z < 300f)
        {
            engine.Step();
            // The step itself may have destroyed the ball, so it is asked again before its
            // transform is read.
            if (ball.IsAlive)
            {
                ballHeights.Add(MathF.Round(ball.Transform.Position.Y, 1));
                Assert.Equal(shadow.groundY, shadow.Transform.Position.Y, 3);
            }
        }

        Assert.True(ballHeights.Count > 5, "the obstacle should bob");
        Assert.True(ball.IsDestroyed, "the runner should have run into the spike ball");
        Assert.True(shadow.SceneObject.IsDestroyed);
    }
}
