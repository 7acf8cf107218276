/*
 * Checks how SaveSystem reads, advances, repairs and resets the overall level counter and one
 * counter per game type. The tests raise events on the run's hub and then look at the save
 * system's fields, the engine's preferences or the file behind them. Launch can be called again
 * within a test: a new engine over the same path plays the part of the next start of the game.
 * Progress is read when the scene loads, so stored values have to be seeded before that.
 */
using _Reusable.Actions;
using _Reusable.Save;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Save;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and no progress leaks between tests, even when they run in parallel.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rankstride-save-" + Guid.NewGuid().ToString("N"));

    private string PreferencesPath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        // A test that never writes its preferences may leave no folder, and Directory.Delete
        // throws when the folder is missing.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private (GameEngine Engine, MemoryLogSink Log, GameFixture.RunCore Core) Launch(Action<GameEngine>? seed = null, bool resetSaveFile = false)
    {
        var (engine, log) = GameFixture.Create(PreferencesPath);
        // Has to come before LoadScene; counters set later would not be in the values the save
        // system loads.
        seed?.Invoke(engine);
        GameFixture.RunCore? core = null;
        engine.LoadScene("level", scene =>
        {
            core = scene.AddRunCore();
            core.Save.resetSaveFile = resetSaveFile;
        });
        return (engine, log, core!);
    }

    [Fact]
    public void A_fresh_install_starts_at_level_1_for_every_type()
    {
        var (_, _, core) = Launch();

        Assert.Equal(1, core.Save.currentLevel);
        Assert.Equal(new[] { 1, 1, 1 }, core.Save.currentLevelsForEachGameType);
        Assert.False(core.Save.levelCountIncreased);
    }

    [Fact]
    public void A_completion_advances_and_saves_the_overall_and_the_type_counter_only()
    {
        var (engine, _, core) = Launch(e =>
        {
            e.Preferences.SetInt("CURRENT_LEVEL", 4);
            e.Preferences.SetInt("GAME_TYPE_0", 4);
            e.Preferences.SetInt("GAME_TYPE_2", 7);
        });
        // The key's suffix is the index in this array, and a missing key reads as 1. LevelType_1
        // belongs to index 0, so its completion moves GAME_TYPE_0.
        Assert.Equal(new[] { 4, 1, 7 }, core.Save.currentLevelsForEachGameType);

        core.Hub.LevelCompleted(LevelType.LevelType_1);

        Assert.True(core.Save.levelCountIncreased);
        Assert.Equal(5, core.Save.currentLevel);
        // A second store opened on the same path reads the file, which shows that the completion
        // was written to disk and not just held in memory.
        var stored = new PreferenceStore(PreferencesPath, engine.Log);
        Assert.Equal(5, stored.GetInt("CURRENT_LEVEL"));
        Assert.Equal(5, stored.GetInt("GAME_TYPE_0"));
        Assert.False(stored.HasKey("GAME_TYPE_1"));
        Assert.Equal(7, stored.GetInt("GAME_TYPE_2"));
    }

    [Fact]
    public void Counters_at_the_largest_number_stay_there_instead_of_wrapping_to_the_first_level()
    {
        var (engine, _, core) = Launch(e =>
        {
            // Plain int addition would turn int.MaxValue + 1 into a negative number, which counts
            // as damaged and is repaired to the first level.
            e.Preferences.SetInt("CURRENT_LEVEL", int.MaxValue);
            e.Preferences.SetInt("GAME_TYPE_0", int.MaxValue);
        });

        core.Hub.LevelCompleted(LevelType.LevelType_1);

        Assert.Equal(int.MaxValue, core.Save.currentLevel);
        Assert.Equal(int.MaxValue, engine.Preferences.GetInt("CURRENT_LEVEL"));
        Assert.Equal(int.MaxValue, engine.Preferences.GetInt("GAME_TYPE_0"));
    }

    /// <summary>Created after the save system, subscribed as soon as it is created.</summary>
    private sealed class ProgressReader : Component
    {
        public int levelSeen;

        /// <summary>
        /// Multicast delegates call their handlers in the order they were added. This one is added
        /// after the save system's, so Read finds currentLevel already advanced from 1 to 2.
        /// </summary>
        protected override void OnCreate() => GameFlowActions.Instance.onLevelCompleted += Read;

        private void Read(LevelType levelType) => levelSeen = SaveSystem.Instance.currentLevel;
    }

    [Fact]
    public void A_subscriber_created_later_sees_the_progress_the_save_system_already_advanced()
    {
        var (engine, _) = GameFixture.Create(PreferencesPath);
        GameFixture.RunCore? core = null;
        ProgressReader? reader = null;
        engine.LoadScene("level", scene =>
        {
            core = scene.AddRunCore();
            reader = scene.CreateObject("reader").AddComponent<ProgressReader>();
        });

        core!.Hub.LevelCompleted(LevelType.LevelType_1);

        Assert.Equal(2, reader!.levelSeen);
    }

    [Fact]
    public void Two_completions_in_one_scene_advance_the_level_by_two_and_the_type_by_one()
    {
        var (engine, _, core) = Launch();

        core.Hub.LevelCompleted(LevelType.LevelType_2);
        core.Hub.LevelCompleted(LevelType.LevelType_2);

        Assert.Equal(3, engine.Preferences.GetInt("CURRENT_LEVEL"));
        Assert.Equal(2, engine.Preferences.GetInt("GAME_TYPE_1"));
        // The loaded type counters keep their values from the scene's start although the store has
        // moved on to 2; currentLevel, by contrast, advances with each completion.
        Assert.Equal(new[] { 1, 1, 1 }, core.Save.currentLevelsForEachGameType);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    public void Counters_below_the_first_level_are_repaired_at_the_first_save_and_said_once(int damaged)
    {
        var (engine, log, core) = Launch(e =>
        {
            e.Preferences.SetInt("CURRENT_LEVEL", damaged);
            e.Preferences.SetInt("GAME_TYPE_0", damaged);
        });

        // The first level was played; two wins in one scene still advance the type's counter once.
        core.Hub.LevelCompleted(LevelType.LevelType_1);
        core.Hub.LevelCompleted(LevelType.LevelType_1);

        var stored = new PreferenceStore(PreferencesPath, engine.Log);
        // Damaged counters are taken as 1: two wins take the level to 1 + 2 = 3 and the type to 1
        // + 1 = 2, for -5 as well as for 0.
        Assert.Equal(3, stored.GetInt("CURRENT_LEVEL"));
        Assert.Equal(2, stored.GetInt("GAME_TYPE_0"));
        var repairs = log.Messages(LogLevel.Warning).Where(m => m.Contains("saved", StringComparison.Ordinal)).ToList();
        // One warning per damaged key, although there were two completions.
        Assert.Equal(2, repairs.Count);
        Assert.Contains(repairs, m => m.Contains($"\"CURRENT_LEVEL\" {damaged}", StringComparison.Ordinal));
        Assert.Contains(repairs, m => m.Contains($"\"GAME_TYPE_0\" {damaged}", StringComparison.Ordinal));

        var (_, nextLog, next) = Launch();
        Assert.Equal(3, next.Save.currentLevel);
        Assert.DoesNotContain(nextLog.Messages(LogLevel.Warning), m => m.Contains("out of range", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 2, 2)]
    public void Quitting_resets_the_progress_only_when_asked(bool resetSaveFile, int nextLevel, int nextTypeCounter)
    {
        var (engine, log, core) = Launch(resetSaveFile: resetSaveFile);
        core.Hub.LevelCompleted(LevelType.LevelType_1);
        // A preference unrelated to progress, with a value below 1 on purpose: it must survive
        // both the reset and the range repair.
        engine.Preferences.SetInt("displayStartCanvas", -1);

        engine.Quit();

        Assert.Equal(resetSaveFile ? 1 : 0, log.Lines.Count(l => l is { Level: LogLevel.Info, Message: "Reset save file successful!" }));
        var (next, _, nextCore) = Launch();
        Assert.Equal(nextLevel, nextCore.Save.currentLevel);
        Assert.Equal(nextTypeCounter, nextCore.Save.currentLevelsForEachGameType[0]);
        Assert.Equal(-1, next.Preferences.GetInt("displayStartCanvas"));
    }

    [Fact]
    public void Failing_or_abandoning_a_level_leaves_the_store_alone_and_disabling_after_the_hub_is_gone_is_safe()
    {
        var (engine, _, core) = Launch();
        core.Hub.LevelFailed();
        // An empty store shows that even the defaults of 1 are not written just by loading the
        // level.
        Assert.Equal(0, engine.Preferences.Count);

        core.Hub.SceneObject.DestroyNow();
        // The hub is destroyed first, so the save system is switched off with nothing left to
        // detach from; this must neither throw nor store anything.
        core.Save.SceneObject.SetActive(false);
        Assert.Equal(0, engine.Preferences.Count);
    }
}
