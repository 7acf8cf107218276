/*
 * Tests which analytics events the AnalyticsManager sends for a level's creation, failure and
 * completion, and which level number they carry. Level stores a number, loads a scene with one or
 * more managers ahead of the run core, and returns the engine whose recording service the tests
 * read. Loading already reports a started event, so tests about later events clear the recording
 * first.
 */
using _Reusable.Actions;
using _Reusable.Feedback;
using _Reusable.Save;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

public class AnalyticsManagerTests
{
    private const string Warning = "Uncomment methods to enable analytics!";

    private static (GameEngine Engine, MemoryLogSink Log, GameFixture.RunCore Core) Level(int storedLevel, int managers = 1)
    {
        var (engine, log) = GameFixture.Create();
        // Has to precede the load, because the started event sent during it carries this number.
        engine.Preferences.SetInt(StoreKeyConstants.CURRENT_LEVEL_KEY, storedLevel);
        GameFixture.RunCore? core = null;
        engine.LoadScene("level", scene =>
        {
            // Ahead of the level manager, which announces the level's creation at its own.
            for (int i = 0; i < managers; i++)
            {
                scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
            }

            core = scene.AddRunCore();
        });
        return (engine, log, core!);
    }

    /// <summary>
    /// The cast relies on GameFixture supplying the recording service; any other implementation
    /// would throw here.
    /// </summary>
    private static RecordingAnalytics Analytics(GameEngine engine) => (RecordingAnalytics)engine.Services.Analytics;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_level_7_reports_7_whether_the_save_system_has_advanced_or_not(bool saveSystemFirst)
    {
        var (engine, _, core) = Level(7);
        var hub = core.Hub;
        if (!saveSystemFirst)
        {
            // Moves the save system's handler behind the bridge's.
            hub.onLevelCompleted -= core.Save.LevelCompleted;
            // With the save system first, its level is already 8 when the event is reported; with
            // the order swapped it is still 7. The reported number has to be 7 both ways.
            hub.onLevelCompleted += core.Save.LevelCompleted;
        }

        Analytics(engine).Clear();
        hub.LevelCompleted(LevelType.LevelType_2);

        Assert.Equal([new AnalyticsEvent(AnalyticsEventKind.LevelCompleted, 7, null)], Analytics(engine).Events);
        Assert.Equal(8, core.Save.currentLevel);
    }

    [Fact]
    public void The_started_event_goes_out_when_the_level_is_created_not_when_play_begins()
    {
        var (engine, _, core) = Level(4);

        Assert.Equal([new AnalyticsEvent(AnalyticsEventKind.LevelStarted, 4, null)], Analytics(engine).Events);
        // The hub's LevelStarted marks the beginning of play. The extra frames give a late second
        // event time to show up.
        core.Hub.LevelStarted();
        engine.StepFrames(3);
        Assert.Single(Analytics(engine).Events);
    }

    [Fact]
    public void A_failed_level_3_reports_3_and_keeps_the_number()
    {
        var (engine, _, core) = Level(3);
        Analytics(engine).Clear();

        core.Hub.LevelFailed();

        Assert.Equal([new AnalyticsEvent(AnalyticsEventKind.LevelFailed, 3, null)], Analytics(engine).Events);
        // Failure does not advance the level, so the number is the same before and after the
        // event.
        Assert.Equal(3, core.Save.currentLevel);
    }

    [Fact]
    public void A_second_manager_goes_but_its_subscriptions_stay_so_every_event_is_reported_twice_and_the_warning_once()
    {
        var (engine, log, core) = Level(5, managers: 2);
        engine.StepFrames(5);

        // The duplicate's object is gone, yet its handlers stay on the hub, so the counts below
        // are doubled. A change that unsubscribes the duplicate would alter these expected
        // numbers.
        Assert.Single(engine.Scenes.ActiveScene.RootObjects, o => o.Name == "AnalyticsManager");
        Assert.Equal(2, Analytics(engine).Events.Count(e => e == new AnalyticsEvent(AnalyticsEventKind.LevelStarted, 5, null)));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message == Warning);

        Analytics(engine).Clear();
        core.Hub.LevelFailed();
        core.Hub.LevelCompleted(LevelType.LevelType_1);
        // Both handlers report one hub event before the next is raised, hence the pairs. The
        // completions still carry 5 although the save system moves on to 6.
        Assert.Equal(
            [
                new AnalyticsEvent(AnalyticsEventKind.LevelFailed, 5, null),
                new AnalyticsEvent(AnalyticsEventKind.LevelFailed, 5, null),
                new AnalyticsEvent(AnalyticsEventKind.LevelCompleted, 5, null),
                new AnalyticsEvent(AnalyticsEventKind.LevelCompleted, 5, null),
            ],
            Analytics(engine).Events);
    }
}
