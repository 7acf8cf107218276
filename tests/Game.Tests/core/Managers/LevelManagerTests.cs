/*
 * Tests how the three level managers turn a stored counter into a level, and when they announce
 * it. Launch seeds the preferences, builds a scene with the hub and save system first, then lets
 * the test add its manager, usually through AddManager, which fills the level lists. The chosen
 * level is read back through static instances, so the engine made by Launch must still be the
 * current one. Further tests cover damaged counters, empty lists, test mode and the created and
 * started events.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Save;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Managers;

public class LevelManagerTests
{
    /// <summary>
    /// Notes what LevelManager had chosen at the moment onLevelCreated fired; "none" would mean the
    /// event came before a choice or without a manager.
    /// </summary>
    private sealed class CreatedListener : Component
    {
        public List<string> Seen = new();

        public void Created() => Seen.Add("created, choice " + (LevelManager.InstanceOrNull?.currentLevelType1Content?.levelIndex.ToString() ?? "none"));

        protected override void OnCreate() => GameFlowActions.Instance.onLevelCreated += Created;
    }

    /// <summary>
    /// The counter is stored before LoadScene because the save system created there takes its
    /// counters from the preferences. The key ends in the enum's number, so LevelType_1 is stored
    /// under GAME_TYPE_0. The hub and save system come before addManager so that components added
    /// there can reach both.
    /// </summary>
    private static (GameEngine Engine, MemoryLogSink Log) Launch(int stored, Action<Scene> addManager, LevelType type = LevelType.LevelType_1)
    {
        var (engine, log) = GameFixture.Create();
        engine.Preferences.SetInt("GAME_TYPE_" + (int)type, stored);
        engine.LoadScene("level", scene =>
        {
            scene.CreateObject("hub").AddComponent<GameFlowActions>();
            scene.CreateObject("save").AddComponent<SaveSystem>();
            addManager(scene);
        });
        return (engine, log);
    }

    /// <summary>
    /// The creator, lists and type are assigned after AddComponent returns, so a manager must not
    /// choose its level while it is being added, but later in the load.
    /// </summary>
    private static T AddManager<T>(Scene scene, LevelType type = LevelType.LevelType_1)
        where T : Component, new()
    {
        var obj = scene.CreateObject(typeof(T).Name);
        var manager = obj.AddComponent<T>();
        switch (manager)
        {
            case LevelManager m:
                m.levelCreator = obj.AddComponent<LevelCreator>();
                (m.allLevels, m.repeatLevels, m.levelType) = (GameFixture.Levels(10), GameFixture.Levels(4, 100), type);
                break;
            case Level2Manager m:
                m.levelCreator = obj.AddComponent<Level2Creator>();
                (m.allLevels, m.repeatLevels, m.levelType) = (GameFixture.Levels(10), GameFixture.Levels(4, 100), type);
                break;
            case Level3Manager m:
                m.levelCreator = obj.AddComponent<Level3Creator>();
                (m.allLevels, m.repeatLevels, m.levelType) = (GameFixture.Levels(10), GameFixture.Levels(4, 100), type);
                break;
        }

        return manager;
    }

    // Chosen level index: 0..9 are allLevels, 100..103 are repeatLevels.
    [Theory]
    [InlineData("LevelManager", 1, 0)]
    [InlineData("LevelManager", 10, 9)]
    [InlineData("LevelManager", 11, 102)]
    [InlineData("LevelManager", 12, 103)]
    [InlineData("LevelManager", 13, 100)]
    [InlineData("Level2Manager", 1, 1)]
    [InlineData("Level2Manager", 9, 9)]
    [InlineData("Level2Manager", 10, 102)]
    [InlineData("Level2Manager", 0, 0)]
    [InlineData("Level3Manager", 1, 1)]
    [InlineData("Level3Manager", 10, 102)]
    [InlineData("Level3Manager", 12, 100)]
    public void The_stored_counter_picks_the_ordered_then_the_repeat_levels(string kind, int stored, int expectedIndex)
    {
        // LevelManager counts from 1, the other two from 0. With four repeat levels a stored 11
        // gives LevelManager (11 - 1) % 4 = 2, hence 102, while Level2Manager reaches 102 from a
        // stored 10, as 10 % 4 = 2. The cast gives the switch arms a common type, which the
        // discard cannot supply.
        Launch(stored, scene => _ = kind switch
        {
            "LevelManager" => (Component)AddManager<LevelManager>(scene, LevelType.LevelType_2),
            "Level2Manager" => AddManager<Level2Manager>(scene, LevelType.LevelType_2),
            _ => AddManager<Level3Manager>(scene, LevelType.LevelType_2),
        }, LevelType.LevelType_2);

        var chosen = kind switch
        {
            "LevelManager" => LevelManager.Instance.currentLevelType1Content,
            "Level2Manager" => Level2Manager.Instance.currentLevelType1Content,
            _ => Level3Manager.Instance.currentLevelType1Content,
        };
        Assert.Equal(expectedIndex, chosen!.levelIndex);
    }

    // Level2Manager and Level3Manager would not fail on 0, but a 0 is just as damaged for them.
    [Theory]
    [InlineData("LevelManager", 0)]
    [InlineData("LevelManager", -3)]
    [InlineData("Level2Manager", 0)]
    [InlineData("Level2Manager", -3)]
    [InlineData("Level3Manager", 0)]
    public void A_damaged_counter_below_1_plays_the_first_level_with_one_warning_and_stays_stored(string kind, int stored)
    {
        // No type is passed, so LevelType_1 applies and the checks below look at slot 0 and
        // GAME_TYPE_0.
        var (engine, log) = Launch(stored, scene => _ = kind switch
        {
            "LevelManager" => (Component)AddManager<LevelManager>(scene),
            "Level2Manager" => AddManager<Level2Manager>(scene),
            _ => AddManager<Level3Manager>(scene),
        });

        var chosen = kind switch
        {
            "LevelManager" => LevelManager.Instance.currentLevelType1Content,
            "Level2Manager" => Level2Manager.Instance.currentLevelType1Content,
            _ => Level3Manager.Instance.currentLevelType1Content,
        };
        Assert.Equal(0, chosen!.levelIndex);
        // Falling back to the first level must not repair the counter: the loaded copy and the
        // preference both keep the bad number.
        Assert.Equal(stored, SaveSystem.Instance.currentLevelsForEachGameType[0]);
        Assert.Equal(stored, engine.Preferences.GetInt("GAME_TYPE_0"));
        // The level creator's hint is a warning too, so it is filtered out before the counter's
        // own warning is counted.
        var warnings = log.Messages(LogLevel.Warning).Where(m => !m.StartsWith("Your create level logic here", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(stored.ToString(), warnings[0]);
    }

    // An empty list must never be indexed, whatever the store holds; -1 is no choice at all.
    [Theory]
    [InlineData(0, 4, 0, 100)]
    [InlineData(3, 4, 0, 102)]
    [InlineData(12, 0, 3, 2)]
    [InlineData(0, 0, 0, -1)]
    [InlineData(5, 0, 0, -1)]
    public void Empty_level_lists_are_never_indexed(int stored, int repeatCount, int allCount, int expectedIndex)
    {
        // Replaces the lists from AddManager before the manager chooses. A stored 3 with no
        // ordered levels gives (3 - 1) % 4 = 2, so index 102.
        var (_, log) = Launch(stored, scene =>
        {
            var m = AddManager<LevelManager>(scene);
            (m.allLevels, m.repeatLevels) = (GameFixture.Levels(allCount), GameFixture.Levels(repeatCount, 100));
        });

        Assert.Equal(expectedIndex, LevelManager.Instance.currentLevelType1Content?.levelIndex ?? -1);
        // One error is due when both lists are empty; falling back to the list that has levels
        // logs none.
        Assert.Equal(expectedIndex < 0 ? 1 : 0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Test_mode_plays_the_test_level_whatever_is_stored()
    {
        var testLevel = new LevelType1 { levelIndex = 42 };
        // A stored 7 would pick index 7 from the ordered levels, so getting this very object back
        // shows that test mode overrides the counter.
        Launch(7, scene =>
        {
            var m = AddManager<Level2Manager>(scene);
            m.testMode = true;
            m.levelType1ToTest = testLevel;
        });

        Assert.Same(testLevel, Level2Manager.Instance.currentLevelType1Content);
    }

    [Fact]
    public void Creation_logs_the_creator_hint_then_raises_level_created_once_after_the_choice()
    {
        CreatedListener? listener = null;
        var (_, log) = Launch(2, scene =>
        {
            // Added ahead of the manager so that its subscription exists when the event is raised.
            // A stored 2 means index 1.
            listener = scene.CreateObject("listener").AddComponent<CreatedListener>();
            AddManager<LevelManager>(scene);
        });

        Assert.Equal(new[] { "created, choice 1" }, listener!.Seen);
        Assert.Equal(new[] { "Your create level logic here:Spawning templatesPre-calculating variables etc." }, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_first_level_started_event_marks_only_the_level_manager()
    {
        Launch(1, scene =>
        {
            AddManager<LevelManager>(scene);
            AddManager<Level2Manager>(scene);
        });
        // Creating the level does not count as starting it; the flag waits for the hub's event.
        Assert.False(LevelManager.Instance.levelStarted);

        GameFlowActions.Instance.LevelStarted();

        Assert.True(LevelManager.Instance.levelStarted);
    }
}
