/*
 * Checks the hub that carries a run's start, creation, completion and failure events, above all
 * that its failure event behaves like a C# multicast delegate. The tests subscribe recording
 * handlers, raise through the hub's methods and compare the order of calls, also when a handler
 * subscribes, unsubscribes, raises again or throws during a raise. Setup builds a scene with two
 * listeners that write to one shared list, so the interleaving of their calls can be read off; the
 * list must be cleared between raises that are compared separately. Further tests read the level
 * manager's flags and count the bytes allocated by a round of use.
 */
using _Reusable.Actions;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Actions;

public class GameFlowActionsTests
{
    private sealed class Listener : Component
    {
        /// <summary>
        /// Setup swaps this for one list shared by both listeners; with separate lists the order
        /// between a and b would be lost.
        /// </summary>
        public List<string> Calls = new();
        public string Id = "";
        /// <summary>
        /// Runs after the call has been recorded, so a handler that removes itself here still
        /// appears in the list.
        /// </summary>
        public Action? DuringFailed;

        public void Failed()
        {
            Calls.Add(Id);
            DuringFailed?.Invoke();
        }

        public void Completed(LevelType type) => Calls.Add(Id + ":" + type);
    }

    private static (GameEngine Engine, GameFixture.RunCore Core, Listener A, Listener B, List<string> Calls) Setup()
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        Listener? a = null, b = null;
        var calls = new List<string>();
        engine.LoadScene("level", scene =>
        {
            core = scene.AddRunCore();
            a = scene.CreateObject("a").AddComponent<Listener>();
            b = scene.CreateObject("b").AddComponent<Listener>();
        });
        // The scene callback has run by the time LoadScene returns, so the locals it fills can be
        // used from here on.
        a!.Id = "a";
        a.Calls = calls;
        b!.Id = "b";
        b.Calls = calls;
        return (engine, core!, a, b, calls);
    }

    [Fact]
    public void A_double_subscription_is_called_twice_and_unsubscribing_removes_the_last_equal_one()
    {
        var (_, core, a, b, calls) = Setup();
        var hub = core.Hub;
        hub.onLevelFailed += a.Failed;
        hub.onLevelFailed += b.Failed;
        hub.onLevelFailed += a.Failed;

        hub.LevelFailed();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        // The last "a" goes, so the first one still runs before "b".
        calls.Clear();
        // This a.Failed is a new delegate object. It still matches the subscribed ones, because
        // delegates compare by target and method, not by reference.
        hub.onLevelFailed -= a.Failed;
        hub.LevelFailed();
        Assert.Equal(new[] { "a", "b" }, calls);

        // A pair that was never subscribed changes nothing.
        calls.Clear();
        hub.onLevelFailed -= core.Manager.SetupLevelIndex;
        hub.LevelFailed();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void A_raise_runs_over_the_list_as_it_stood_when_it_began()
    {
        var (_, core, a, b, calls) = Setup();
        var hub = core.Hub;
        hub.onLevelFailed += a.Failed;
        hub.onLevelFailed += b.Failed;

        // "a" unsubscribes itself and "b", and subscribes "b" twice more, during the raise.
        a.DuringFailed = () =>
        {
            hub.onLevelFailed -= a.Failed;
            hub.onLevelFailed -= b.Failed;
            hub.onLevelFailed += b.Failed;
            hub.onLevelFailed += b.Failed;
        };

        // b is called once although a has just removed it, and its two new entries wait. The
        // stored list goes from a, b to b, b while the running raise keeps to a, b.
        hub.LevelFailed();
        Assert.Equal(new[] { "a", "b" }, calls);

        // DuringFailed is still set but plays no part in the next raise, since a is no longer
        // subscribed.
        calls.Clear();
        hub.LevelFailed();
        Assert.Equal(new[] { "b", "b" }, calls);
    }

    /// <summary>
    /// Two rows show how a run is matched. With a b c a b, removing "bc" cuts out the adjacent pair
    /// and leaves a a b. With a b, removing "ba" changes nothing, because b followed by a does not
    /// occur in the list.
    /// </summary>
    [Theory]
    // Subscriptions made in order ("+ab" subscribes a and b combined, "-bc" removes the run b, c), what a
    // handler does on its first call ("a:-b" unsubscribes b, "a:raise" raises the event again, "b:throw"),
    // then the calls of two raises; "!" is the exception that ended a raise.
    [InlineData("+a +b +c", "b:throw", "a b !", "a b c")]
    [InlineData("+a +b", "a:raise", "a a b b", "a b")]
    [InlineData("+a +b", "a:-b a:raise", "a a b", "a")]
    [InlineData("+a +b", "a:raise a:-b", "a a b b", "a")]
    [InlineData("+a +b", "b:+c b:raise", "a b a b c", "a b c")]
    [InlineData("+ab -a", "", "b", "b")]
    [InlineData("+a +b +c +a +b -bc", "", "a a b", "a a b")]
    [InlineData("+a +b -ba", "", "a b", "a b")]
    [InlineData("+a +b +a -ab", "", "a", "a")]
    [InlineData("-a +a -a -a", "", "", "")]
    public void Subscriptions_and_raises_follow_the_rules_of_a_multicast_delegate(string subscriptions, string during, string first, string second)
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        engine.LoadScene("level", scene => core = scene.AddRunCore());
        var hub = core!.Hub;
        var calls = new List<string>();
        var handlers = new Dictionary<char, Action>();
        var pending = new Dictionary<char, List<string>>();
        foreach (char name in "abc")
        {
            char id = name;
            pending[id] = new List<string>();
            // One delegate per letter is kept, so that a later removal finds the one that was
            // subscribed.
            handlers[id] = () => Called(id);
        }

        foreach (string rule in during.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits "a:-b" into the handler letter a and the action "-b" after the colon. Several
            // rules for one letter are queued in the order written.
            pending[rule[0]].Add(rule[2..]);
        }

        foreach (string step in subscriptions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Action? combined = null;
            foreach (char name in step[1..])
            {
                // Combining from null gives a single delegate for one letter and a list for more,
                // so "+ab" reaches the hub as one value that holds a and then b.
                combined += handlers[name];
            }

            if (step[0] == '+')
            {
                hub.onLevelFailed += combined;
            }
            else
            {
                hub.onLevelFailed -= combined;
            }
        }

        Assert.Equal(first, Raise());
        Assert.Equal(second, Raise());
        // The second raise is a fair measure of what is subscribed: the first raise has used up
        // the queued actions, so the second neither throws nor changes the list.
        Assert.Equal(second.Length > 0, hub.HasLevelFailedSubscriptions);

        string Raise()
        {
            calls.Clear();
            try
            {
                hub.LevelFailed();
            }
            catch (InvalidOperationException)
            {
                // Recorded after the calls that did happen. For "b:throw" this gives "a b !": c is
                // skipped in that raise but is called in the next.
                calls.Add("!");
            }

            return string.Join(' ', calls);
        }

        void Called(char id)
        {
            calls.Add(id.ToString());
            var actions = pending[id];
            if (actions.Count == 0)
            {
                return;
            }

            // The queue is copied and emptied before its actions run. A "raise" calls this handler
            // again, and with the action still queued it would recurse without end. For "a:-b
            // a:raise" the inner raise sees just a, then the outer one goes on to b, giving "a a
            // b".
            var todo = actions.ToArray();
            actions.Clear();
            foreach (string action in todo)
            {
                switch (action)
                {
                    case "throw":
                        throw new InvalidOperationException("handler failed");
                    case "raise":
                        hub.LevelFailed();
                        break;
                    default:
                        if (action[0] == '+')
                        {
                            hub.onLevelFailed += handlers[action[1]];
                        }
                        else
                        {
                            hub.onLevelFailed -= handlers[action[1]];
                        }

                        break;
                }
            }
        }
    }

    [Fact]
    public void Once_sized_subscribing_unsubscribing_and_raising_allocate_nothing()
    {
        var (_, core, a, b, calls) = Setup();
        var hub = core.Hub;
        // Room is reserved up front so that the list's own growth does not count as an allocation.
        calls.Capacity = 16;
        // Converting a method to a delegate allocates, so it is done once here and not inside the
        // measured round.
        Action failedA = a.Failed;
        Action failedB = b.Failed;

        // "a" leaves mid-raise, as a panel does that hides on the event it hears.
        a.DuringFailed = () => hub.onLevelFailed -= failedA;

        // Ends with no subscriptions, as it began: a removes itself during the raise and b is
        // removed afterwards. Without that balance the list would grow from round to round.
        void Round()
        {
            calls.Clear();
            hub.onLevelFailed += failedA;
            hub.onLevelFailed += failedB;
            hub.LevelFailed();
            hub.onLevelFailed -= failedB;
        }

        // An unmeasured first round takes the one-time costs, such as compiling the methods and
        // setting up storage.
        Round();

        // The fewest bytes of three rounds: a round that allocates shows in each, while the runtime's own
        // occasional work on the test thread shows in one at most.
        long fewest = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Each round clears the list first, so this shows the last round and proves that the
        // measured work really called both handlers.
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.False(hub.HasLevelFailedSubscriptions);
    }

    [Fact]
    public void Completion_marks_the_level_manager_whatever_the_type_and_passes_the_type_on()
    {
        var (_, core, a, b, calls) = Setup();
        core.Hub.onLevelCompleted += a.Completed;
        core.Hub.onLevelCompleted += b.Completed;

        // Raised with a type other than LevelType_1, to show that the manager is marked without
        // regard to the type.
        core.Hub.LevelCompleted(LevelType.LevelType_3);

        Assert.True(core.Manager.levelCompleted);
        Assert.False(core.Manager.gameOver);
        Assert.Equal(new[] { "a:LevelType_3", "b:LevelType_3" }, calls);
    }

    [Fact]
    public void Failure_without_subscribers_only_marks_game_over()
    {
        var (_, core, _, _, calls) = Setup();

        core.Hub.LevelFailed();
        // Starting and creating are raised with no subscribers too; neither may throw or undo the
        // game over mark.
        core.Hub.LevelStarted();
        core.Hub.LevelCreated();

        Assert.True(core.Manager.gameOver);
        Assert.False(core.Manager.levelCompleted);
        Assert.Empty(calls);
    }
}
