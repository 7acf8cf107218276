/*
 * Puts two money counters with different prefixes in a bare scene with one GameManager, changes
 * the manager's money and checks both labels after one engine step. The manager is disabled, so
 * the amount changes only when the test sets it.
 */
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Components;

public class MoneyCounterTests
{
    [Fact]
    public void Each_counter_shows_the_amount_with_its_own_prefix_as_it_changes()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        GameManager gm = null!;
        TextLabel dollars = null!;
        TextLabel plain = null!;
        engine.Scenes.Register("counters", scene =>
        {
            // Only its money is read here, so the rest of the game it runs stays switched off.
            gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            gm.Enabled = false;
            dollars = Counter(scene, "$");
            plain = Counter(scene, "");
        });

        engine.Scenes.Load("counters");
        engine.Step();
        // The amounts fall to zero and come back to 300, so a counter that only follows rises, or
        // skips 0, would fail.
        foreach (int amount in new[] { 300, 0, 300, 1250 })
        {
            gm.money = amount;
            engine.Step();
            Assert.Equal("$" + amount, dollars.Text);
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), plain.Text);
        }
    }

    /// <summary>
    /// The counter and its label share one object, and the label is handed to the counter before
    /// the first step runs.
    /// </summary>
    private static TextLabel Counter(Scene scene, string prefix)
    {
        var obj = scene.CreateObject("Counter" + prefix);
        var counter = obj.AddComponent<MoneyCounter>();
        counter.prefix = prefix;
        counter.label = obj.AddComponent<TextLabel>();
        return counter.label;
    }
}
