using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData("", AnimatorPose.Idle)]
    [InlineData("Walk", AnimatorPose.Walk)]
    [InlineData("Walk Stumble", AnimatorPose.Stumble)]
    [InlineData("Walk Throw", AnimatorPose.Throw)]
    [InlineData("Stumble WalkUp", AnimatorPose.Climb)]
    [InlineData("WalkUp Dance", AnimatorPose.Dance)]
    [InlineData("Run Jump", AnimatorPose.Idle)]
    public void The_highest_priority_parameter_that_is_set_picks_the_pose(string bools, AnimatorPose expected)
    {
        var (engine, animator) = Character();
        foreach (var name in bools.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            animator.SetBool(name, true);
        }

        engine.Step();

        Assert.Equal(expected, animator.Pose);
        Assert.False(animator.GetBool("Run"));
    }

    [Fact]
    public void A_one_shot_trigger_plays_its_pose_once_and_is_consumed()
    {
        var (engine, animator) = Character();
        animator.SetBool("Walk", true);
        animator.SetTrigger("Throw");
        engine.Step();
        Assert.Equal(AnimatorPose.Throw, animator.Pose);

        engine.StepFrames(20);
        Assert.Equal(AnimatorPose.Throw, animator.Pose);
        Assert.True(animator.NormalizedTime > 0.5f);

        engine.StepFrames(10);
        Assert.Equal(AnimatorPose.Walk, animator.Pose);
        Assert.False(animator.GetBool("Throw"));
        Assert.True(animator.PoseTime < 0.1f);
    }

    [Fact]
    public void A_holding_trigger_keeps_its_pose_until_a_higher_one_is_called_for()
    {
        var (engine, animator) = Character();
        animator.SetBool("Walk", true);
        animator.SetTrigger("WalkUp");
        engine.StepFrames(120);
        Assert.Equal(AnimatorPose.Climb, animator.Pose);

        // A stumble ranks below climbing; dancing ranks above.
        animator.SetBool("Stumble", true);
        engine.Step();
        Assert.Equal(AnimatorPose.Climb, animator.Pose);

        animator.SetTrigger("Dance");
        engine.StepFrames(300);
        Assert.Equal(AnimatorPose.Dance, animator.Pose);
        Assert.True(animator.NormalizedTime > 3f);
    }

    [Fact]
    public void A_reset_trigger_never_plays()
    {
        var (engine, animator) = Character();
        animator.SetTrigger("Clap");
        animator.ResetTrigger("Clap");
        engine.Step();
        Assert.Equal(AnimatorPose.Idle, animator.Pose);
    }

    [Fact]
    public void Content_declares_its_own_parameters_and_poses()
    {
        var (engine, animator) = Character();
        animator.Controller = new AnimatorController(
            new[] { new AnimatorParameter("Run", AnimatorParameterKind.Bool, DefaultValue: true) },
            new[] { new AnimatorPoseState(AnimatorPose.Walk, "Run", 0.5f) });
        engine.Step();
        Assert.Equal(AnimatorPose.Walk, animator.Pose);

        animator.SetBool("Walk", false);
        animator.SetBool("Run", false);
        engine.Step();
        Assert.Equal(AnimatorPose.Idle, animator.Pose);

        Assert.Throws<ArgumentException>(() => new AnimatorController(
            new[] { new AnimatorParameter("Run", AnimatorParameterKind.Bool) },
            new[] { new AnimatorPoseState(AnimatorPose.Walk, "Walk", 0.5f) }));
    }

    private static (GameEngine Engine, Animator Animator) Character()
    {
        var (engine, _) = EngineFixture.Create();
        Animator animator = null!;
        engine.LoadScene("s", scene => animator = scene.CreateObject("player").AddComponent<Animator>());
        return (engine, animator);
    }
}
