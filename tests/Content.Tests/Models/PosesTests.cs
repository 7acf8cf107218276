/*
 * Checks the link between the animator controller's states and the Pose values. The first test
 * sets parameters on a live animator and reads the pose after one step; the second matches the
 * controller's states to poses by name.
 */
using Rankstride.Content.Models;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Content.Tests.Models;

public class PosesTests
{
    /// <summary>
    /// Where two parameters are set, the row shows which wins: Stumble, Throw and Clap each beat
    /// Walk, WalkUp beats Stumble, and Dance beats WalkUp.
    /// </summary>
    [Theory]
    [InlineData(new string[0], Pose.Idle)]
    [InlineData(new[] { AnimatorParameters.Walk }, Pose.Walk)]
    [InlineData(new[] { AnimatorParameters.Walk, AnimatorParameters.Stumble }, Pose.Stumble)]
    [InlineData(new[] { AnimatorParameters.Walk, AnimatorParameters.Throw }, Pose.Throw)]
    [InlineData(new[] { AnimatorParameters.Stumble, AnimatorParameters.WalkUp }, Pose.Climb)]
    [InlineData(new[] { AnimatorParameters.WalkUp, AnimatorParameters.Dance }, Pose.Dance)]
    [InlineData(new[] { AnimatorParameters.Walk, AnimatorParameters.Clap }, Pose.Clap)]
    public void The_characters_controller_shows_the_pose_of_the_highest_parameter_set(string[] set, Pose expected)
    {
        var (engine, _) = TestEngine.Create();
        Animator animator = null!;
        engine.LoadScene("s", scene =>
        {
            animator = scene.CreateObject("character").AddComponent<Animator>();
            animator.Controller = Poses.Controller;
        });
        foreach (var name in set)
        {
            animator.SetBool(name, true);
        }

        // The controller picks its state from the parameters during a step, so the pose is read
        // only afterwards.
        engine.Step();

        Assert.Equal(expected, Poses.Of(animator));
    }

    [Fact]
    public void Every_pose_but_idle_is_a_state_of_the_controller()
    {
        foreach (var pose in Enum.GetValues<Pose>())
        {
            int states = 0;
            foreach (var state in Poses.Controller.States)
            {
                states += Poses.Named(state.Name) == pose ? 1 : 0;
            }

            // Idle is what shows with no parameter set and has no state of its own; two states for
            // another pose would count 2 and fail.
            Assert.Equal(pose == Pose.Idle ? 0 : 1, states);
        }
    }
}
