/*
 * Drives an Animator through real engine frames and checks which state it picks, how long the
 * state lasts and when its trigger is used up. Character builds a fresh engine with one animated
 * object on the shared Controller, whose state order is the priority order. Tests set parameters
 * first and then step, because the state is read after a frame has run. IndexOf turns an expected
 * state name into its place in that order.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Animation;

public class AnimatorTests
{
    // A controller of its own, highest priority first: two holding triggers, a bool, a one-shot, a plain bool.
    private static readonly AnimatorController Controller = new(
        new[]
        {
            new AnimatorParameter("Move", AnimatorParameterKind.Bool),
            new AnimatorParameter("Trip", AnimatorParameterKind.Bool),
            new AnimatorParameter("Rise", AnimatorParameterKind.Trigger),
            new AnimatorParameter("Party", AnimatorParameterKind.Trigger),
            new AnimatorParameter("Toss", AnimatorParameterKind.Bool),
            new AnimatorParameter("Cheer", AnimatorParameterKind.Trigger),
        },
        new[]
        {
            new AnimatorState("Partying", "Party", 1.2f, Holds: true),
            new AnimatorState("Cheering", "Cheer", 0.6f, Holds: true),
            new AnimatorState("Rising", "Rise", 0.6f, Holds: true),
            new AnimatorState("Tripping", "Trip", 0.5f),
            new AnimatorState("Tossing", "Toss", 0.45f),
            new AnimatorState("Moving", "Move", 0.7f),
        });

    /// <summary>
    /// "Trip Rise" gives Rising because that state stands at index 2 and Tripping at 3. The last
    /// row sets only names the controller does not declare, so no state is picked.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Move", "Moving")]
    [InlineData("Move Trip", "Tripping")]
    [InlineData("Move Toss", "Tossing")]
    [InlineData("Trip Rise", "Rising")]
    [InlineData("Rise Party", "Partying")]
    [InlineData("Run Jump", "")]
    public void The_highest_priority_parameter_that_is_set_picks_the_state(string bools, string expected)
    {
        var (engine, animator) = Character();
        foreach (var name in bools.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            animator.SetBool(name, true);
        }

        engine.Step();

        Assert.Equal(expected, animator.StateName);
        // StateIndex counts in the controller's state list, and -1 goes together with the empty
        // state name.
        Assert.Equal(expected == "" ? -1 : IndexOf(expected), animator.StateIndex);
    }

    [Fact]
    public void Parameters_the_controller_does_not_declare_are_kept_but_call_for_nothing()
    {
        var (engine, animator) = Character();
        // With the empty controller, Run and Jump have no declaration, so their values can only
        // come from what the animator itself stores.
        animator.Controller = AnimatorController.Empty;
        animator.SetBool("Run", true);
        animator.SetTrigger("Jump");
        engine.Step();

        Assert.True(animator.GetBool("Run"));
        // A trigger reads as true through GetBool until it is consumed or reset, and a name that
        // was not set reads as false.
        Assert.True(animator.GetBool("Jump"));
        Assert.False(animator.GetBool("Swim"));
        Assert.Equal(-1, animator.StateIndex);

        animator.SetBool("Run", false);
        animator.ResetTrigger("Jump");
        Assert.False(animator.GetBool("Run") || animator.GetBool("Jump"));
    }

    [Fact]
    public void A_one_shot_trigger_plays_its_state_once_and_is_consumed()
    {
        var (engine, animator) = Character();
        animator.SetBool("Move", true);
        // Toss is declared as a Bool, yet SetTrigger still makes it one-shot here: the flag is
        // cleared when the state ends.
        animator.SetTrigger("Toss");
        engine.Step();
        Assert.Equal("Tossing", animator.StateName);

        engine.StepFrames(20);
        Assert.Equal("Tossing", animator.StateName);
        Assert.True(animator.NormalizedTime > 0.5f);

        // Tossing lasts 0.45 s, so its end has to fall after frame 21 and by frame 31. Move has
        // been set all along and takes over, and the small StateTime shows that the clock
        // restarted with the new state.
        engine.StepFrames(10);
        Assert.Equal("Moving", animator.StateName);
        Assert.False(animator.GetBool("Toss"));
        Assert.True(animator.StateTime < 0.1f);
    }

    [Fact]
    public void A_holding_trigger_keeps_its_state_until_a_higher_one_is_called_for()
    {
        var (engine, animator) = Character();
        animator.SetBool("Move", true);
        animator.SetTrigger("Rise");
        // Rising is 0.6 s long and holds, so it must outlast its own length here even though Move
        // is set and would otherwise take over.
        engine.StepFrames(120);
        Assert.Equal("Rising", animator.StateName);

        // Tripping ranks below rising; partying ranks above.
        animator.SetBool("Trip", true);
        engine.Step();
        Assert.Equal("Rising", animator.StateName);

        animator.SetTrigger("Party");
        engine.StepFrames(300);
        Assert.Equal("Partying", animator.StateName);
        // Normalized time runs on past 1 in a holding state: above 3 means more than three lengths
        // of 1.2 s have passed.
        Assert.True(animator.NormalizedTime > 3f);
    }

    [Fact]
    public void A_reset_trigger_never_plays()
    {
        var (engine, animator) = Character();
        animator.SetTrigger("Cheer");
        // Both calls come before the step, so the animator does not see the trigger set in any
        // frame.
        animator.ResetTrigger("Cheer");
        engine.Step();
        Assert.Equal("", animator.StateName);
    }

    [Fact]
    public void A_controller_declares_its_own_parameters_and_states()
    {
        var (engine, animator) = Character();
        // The default value of true is enough to start Running, without a SetBool call.
        animator.Controller = new AnimatorController(
            new[] { new AnimatorParameter("Run", AnimatorParameterKind.Bool, DefaultValue: true) },
            new[] { new AnimatorState("Running", "Run", 0.5f) });
        engine.Step();
        Assert.Equal("Running", animator.StateName);

        animator.SetBool("Run", false);
        engine.Step();
        Assert.Equal("", animator.StateName);

        // A state that names an undeclared parameter is refused when the controller is built, not
        // when it first plays.
        Assert.Throws<ArgumentException>(() => new AnimatorController(
            new[] { new AnimatorParameter("Run", AnimatorParameterKind.Bool) },
            new[] { new AnimatorState("Walking", "Walk", 0.5f) }));
    }

    private static int IndexOf(string state)
    {
        for (int i = 0; i < Controller.States.Count; i++)
        {
            if (Controller.States[i].Name == state)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Returning the animator relies on LoadScene running the callback before it returns; otherwise
    /// the null placeholder would be handed out.
    /// </summary>
    private static (GameEngine Engine, Animator Animator) Character()
    {
        var (engine, _) = EngineFixture.Create();
        Animator animator = null!;
        engine.LoadScene("s", scene =>
        {
            animator = scene.CreateObject("player").AddComponent<Animator>();
            animator.Controller = Controller;
        });
        return (engine, animator);
    }
}
