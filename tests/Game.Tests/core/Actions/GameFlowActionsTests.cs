using _Reusable.Actions;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Actions;

public class GameFlowActionsTests
{
    private sealed class Listener : Component
    {
        public List<string> Calls = new();
        public string Id = "";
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

        hub.LevelFailed();
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        hub.LevelFailed();
        Assert.Equal(new[] { "b", "b" }, calls);
    }

    [Fact]
    public void Completion_marks_the_level_manager_whatever_the_type_and_passes_the_type_on()
    {
        var (_, core, a, b, calls) = Setup();
        core.Hub.onLevelCompleted += a.Completed;
        core.Hub.onLevelCompleted += b.Completed;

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
        core.Hub.LevelStarted();
        core.Hub.LevelCreated();

        Assert.True(core.Manager.gameOver);
        Assert.False(core.Manager.levelCompleted);
        Assert.Empty(calls);
    }
}
