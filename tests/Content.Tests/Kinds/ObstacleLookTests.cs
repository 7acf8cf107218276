/*
 * Checks how obstacles look and act in the first scene, on a real engine with the shipped content.
 * Level boots the engine and gathers the active objects tagged as obstacles; one test then
 * compares trigger boxes with the runner's box, and the other drives the runner into an obstacle
 * and watches the camera noise.
 */
using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Kinds;

public class ObstacleLookTests
{
    private static (GameEngine Engine, GameManager Manager, List<SceneObject> Obstacles) Level()
    {
        var (engine, _) = ContentEngine.Boot();
        // Booting only requests the scene, so a few frames must run before its objects can be
        // collected or the manager found.
        engine.StepFrames(3);
        var all = new List<SceneObject>();
        engine.Scenes.ActiveScene.CollectObjects(all);
        var obstacles = all.Where(o => o.Tag == Tags.Obstacle && o.ActiveInHierarchy).ToList();
        return (engine, engine.FindObject("GameManager")!.GetComponent<GameManager>()!, obstacles);
    }

    [Fact]
    public void Every_obstacle_bobs_from_just_above_the_road_and_still_meets_the_runner_at_the_top()
    {
        var (engine, _, obstacles) = Level();
        var runner = engine.FindObject("Player")!.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.NotEmpty(obstacles);
        Assert.Contains(obstacles, o => o.Name.EndsWith("barrier", StringComparison.Ordinal));
        foreach (var obstacle in obstacles)
        {
            var trigger = obstacle.GetComponent<BoxCollider>()!;
            float rootY = obstacle.Transform.Position.Y;
            // The bob may be at any height when measured, so the box is shifted to where it sits
            // with the root at HoverHeight: a root 2 above that height lowers the measured bottom
            // by 2.
            float lowest = trigger.WorldBounds.Min.Y - (rootY - Hazards.HoverHeight);
            // This is the same bottom edge with the root at height 7, which must stay half a unit
            // below the runner's top.
            float highest = lowest + (7f - Hazards.HoverHeight);
            Assert.InRange(lowest, 0.05f, 0.6f);
            Assert.True(highest < runner.Max.Y - 0.5f, $"{obstacle.Name} clears the runner at the top of its bob from {highest}");

            // What is drawn is what hits: the model hangs where the trigger is.
            var model = Child(obstacle.Transform, "Model");
            Assert.Equal(trigger.Center.Y, model.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void Running_into_an_obstacle_jolts_the_camera_briefly()
    {
        var (engine, gm, obstacles) = Level();
        var noise = gm.vCam!.GetComponent<NoiseChannel>()!;
        var obstacle = obstacles[0];
        var at = obstacle.Transform.Position;
        var carrier = gm.PlayerParentP!.Transform;
        // Distance along the road belongs to the outer parent and sideways position to the inner
        // one, so each is set on its own transform to put the runner 1 unit short of the obstacle
        // and in line with it.
        carrier.Position = new Vector3(carrier.Position.X, carrier.Position.Y, at.Z - 1f);
        var steered = gm.PlayerParent!.Transform;
        steered.Position = new Vector3(at.X, steered.Position.Y, steered.Position.Z);
        Assert.Equal(0f, noise.AmplitudeGain);

        Assert.True(engine.StepUntil(() => !obstacle.IsAlive, 30), "the runner never met the obstacle");
        Assert.True(noise.AmplitudeGain > 0f);
        // Thirty further frames must be enough for the jolt to die down to exactly zero.
        engine.StepFrames(30);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    /// <summary>
    /// Looks at direct children only and throws when none matches, so a renamed part fails the test
    /// with both names.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).SceneObject.Name == name)
            {
                return parent.GetChild(i);
            }
        }

        throw new InvalidOperationException($"no {name} under {parent.SceneObject.Name}");
    }
}
