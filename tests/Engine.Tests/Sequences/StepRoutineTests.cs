/*
 * Drives a step routine by hand to check which steps run and when it ends. The static step
 * function receives its owner and an index, hands out a wait and returns whether more steps
 * follow; the owner records each index, so the list shows the order.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Sequences;

public class StepRoutineTests
{
    private sealed class Owner
    {
        public readonly Wait Pause = new(0.1f);
        public readonly List<int> Ran = new();

        public static bool Steps(Owner self, int step, out object? wait)
        {
            self.Ran.Add(step);
            wait = step == 0 ? self.Pause : null;
            return step < 2;
        }
    }

    [Fact]
    public void Runs_its_steps_in_order_stops_after_the_last_and_runs_them_again_after_a_restart()
    {
        var owner = new Owner();
        var routine = new StepRoutine<Owner>(owner, Owner.Steps);

        Assert.True(routine.MoveNext());
        Assert.Same(owner.Pause, routine.Current);
        Assert.True(routine.MoveNext());
        Assert.Null(routine.Current);
        Assert.False(routine.MoveNext());
        // Asking again after the end must not call Steps: any extra call would lengthen Ran.
        Assert.False(routine.MoveNext());
        Assert.Equal(new[] { 0, 1, 2 }, owner.Ran);

        Assert.Same(routine, routine.Restart());
        Assert.True(routine.MoveNext());
        Assert.Equal(new[] { 0, 1, 2, 0 }, owner.Ran);
    }
}
