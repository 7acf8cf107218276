/*
 * Draws from two generators with the same seed in step and checks that they agree and stay in
 * range.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers_within_the_promised_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            float f = a.Range(-2f, 3f);
            Assert.Equal(f, b.Range(-2f, 3f));
            Assert.InRange(f, -2f, 3f);

            // The integer upper bound is exclusive, so Range(0, 4) gives 0 to 3. Both generators
            // must make the same calls in the same order to stay equal.
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            Assert.InRange(n, 0, 3);
        }
    }
}
