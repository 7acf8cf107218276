/*
 * Checks how UiBinding orders, removes and runs its actions, including changes made by an action
 * while a run is under way.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Interface;

public class UiBindingTests
{
    [Fact]
    public void Remove_takes_out_the_last_equal_binding_and_a_run_goes_over_the_bindings_as_they_stood()
    {
        var log = new List<string>();
        var binding = new UiBinding();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        Action late = () => log.Add("late");
        Action removesB = () =>
        {
            log.Add("x");
            binding.Remove(b);
            binding.Add(late);
        };

        binding += a;
        binding += removesB;
        binding += b;
        binding += a;
        // Takes out the second a, so the first still runs ahead of removesB.
        binding -= a;

        binding.Invoke();
        Assert.Equal(new[] { "a", "x", "b" }, log);

        log.Clear();
        // This run finds no b to remove but adds late once more, which takes the count from 3 to
        // 4.
        binding.Invoke();
        Assert.Equal(new[] { "a", "x", "late" }, log);
        Assert.Equal(4, binding.Count);
    }
}
