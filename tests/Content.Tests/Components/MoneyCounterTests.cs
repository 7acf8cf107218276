/*
 * Checks the money counter and its loss text in small scenes built by hand instead of a booted
 * level. Each test registers a scene whose callback fills the captured variables, loads it and
 * steps once, then sets the manager's money and watches the labels over the following frames.
 * Counter builds one counter with its label for both tests.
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
        // The amounts make the counter roll down to zero, back up to a value it has shown before,
        // and on to one with more digits.
        foreach (int amount in new[] { 300, 0, 300, 1250 })
        {
            gm.money = amount;

            // A change rolls in over a moment and lands on the amount itself.
            Assert.True(engine.StepUntil(() => dollars.Text == "$" + amount, 30), dollars.Text);
            // Only the dollar label was waited for, so this also proves that both counters land in
            // the same frame.
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), plain.Text);
        }
    }

    [Fact]
    public void Money_lost_rises_as_a_text_and_the_counter_starts_rolling_down_in_the_same_frame()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        GameManager gm = null!;
        TextLabel counter = null!;
        TextLabel popup = null!;
        engine.Scenes.Register("counter", scene =>
        {
            gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            gm.Enabled = false;
            counter = Counter(scene, "$");
            popup = scene.CreateObject("Popup").AddComponent<TextLabel>();
            var popups = scene.CreateObject("FloatingTexts").AddComponent<FloatingTexts>();
            popups.labels = [popup];
            counter.SceneObject.GetComponent<MoneyCounter>()!.popups = popups;
        });

        engine.Scenes.Load("counter");
        engine.Step();
        gm.money = 1700;
        engine.StepFrames(40);
        Assert.Equal("$1700", counter.Text);
        // Going from 0 to 1700 is a gain, so no text has risen yet.
        Assert.Equal(string.Empty, popup.Text);

        gm.money = 1400;
        engine.Step();
        Assert.Equal("-$300", popup.Text);
        int shown = int.Parse(counter.Text.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are shut out: 1700 would mean the roll hasn't started after one step, 1400
        // that it jumped straight to the end.
        Assert.InRange(shown, 1401, 1699);

        Assert.True(engine.StepUntil(() => counter.Text == "$1400", 30), counter.Text);
        // The loss text outlives the roll, so it gets another 60 frames to clear itself.
        engine.StepFrames(60);
        Assert.Equal(string.Empty, popup.Text);

        // Money coming in rolls up without a text.
        gm.money = 1500;
        engine.StepFrames(30);
        Assert.Equal("$1500", counter.Text);
        Assert.Equal(string.Empty, popup.Text);
    }

    private static TextLabel Counter(Scene scene, string prefix)
    {
        // The prefix goes into the object's name too, so the two counters of the first test are
        // named "Counter$" and "Counter".
        var obj = scene.CreateObject("Counter" + prefix);
        var counter = obj.AddComponent<MoneyCounter>();
        counter.prefix = prefix;
        counter.label = obj.AddComponent<TextLabel>();
        return counter.label;
    }
}
