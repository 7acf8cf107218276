/*
 * Checks how LevelLoader picks a scene from the saved level, the scene names and their active
 * marks, and how its listing switch logs them. Launch stores a level, loads a start-up scene with
 * hub, save system and loader, and steps once, after which the tests read the active scene's name.
 * The loader's fields are filled in after AddComponent but within the scene callback, and that is
 * early enough for its automatic load. The listing tests set preventLoadOnAwake, since they need
 * the loader to stay in its scene.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Save;
using _Reusable.Utils;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Managers;

public class LevelLoaderTests
{
    private static readonly string[] Names = ["Scene0", "Scene1", "Scene2", "Scene3", "Scene4"];

    /// <summary>A start-up scene whose loader forwards at once to the saved level's scene.</summary>
    private static (GameEngine Engine, MemoryLogSink Log) Launch(int level, bool[] marks, int nameCount = 5)
    {
        var (engine, log) = GameFixture.Create();
        engine.Preferences.SetInt("CURRENT_LEVEL", level);
        // All five names are registered whatever nameCount is, so the loader's own lists alone
        // decide which scene is chosen.
        foreach (var name in Names)
        {
            engine.Scenes.Register(name, _ => { });
        }

        engine.LoadScene("Startup", scene =>
        {
            scene.CreateObject("hub").AddComponent<GameFlowActions>();
            scene.CreateObject("save").AddComponent<SaveSystem>();
            var loader = scene.CreateObject("loader").AddComponent<LevelLoader>();
            loader.sceneNames = new StringList { items = Names[..nameCount] };
            loader.sceneActiveStatus = new BooleanList { items = marks };
        });
        engine.Step();
        return (engine, log);
    }

    /// <summary>
    /// With five active marks the index is the level modulo 5: 4 gives Scene4, 5 wraps to Scene0
    /// and 6 to Scene1. Level 1 therefore opens the second name.
    /// </summary>
    [Theory]
    [InlineData(1, "Scene1")]
    [InlineData(4, "Scene4")]
    [InlineData(5, "Scene0")]
    [InlineData(6, "Scene1")]
    public void Every_scene_active_cycles_over_the_names_from_the_second(int level, string expected)
    {
        var (engine, _) = Launch(level, [true, true, true, true, true]);
        Assert.Equal(expected, engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Three of the four marks are active, so the level is taken modulo 3, and the active marks
    /// before that position give the index. Level 2 leaves 2; entries 0 and 1 hold one active mark,
    /// hence Scene1. Level 3 leaves 0, with nothing before it, hence Scene0.
    /// </summary>
    [Theory]
    [InlineData(1, "Scene1")]
    [InlineData(2, "Scene1")]
    [InlineData(3, "Scene0")]
    [InlineData(0, "Scene0")]
    public void Marks_count_the_active_entries_before_the_remainder(int level, string expected)
    {
        var (engine, _) = Launch(level, [true, false, true, true], nameCount: 4);
        Assert.Equal(expected, engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_no_active_scene_one_error_is_logged_and_nothing_loads()
    {
        // Having no active mark means there is nothing to take a remainder by, so this case must
        // end in the error and stay in the start-up scene.
        var (engine, log) = Launch(3, [false, false]);

        Assert.Equal("Startup", engine.Scenes.ActiveSceneName);
        Assert.Equal(new[] { LevelLoader.NoActiveSceneError }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Prevent_load_on_awake_keeps_the_scene_and_load_save_file_loads_on_request()
    {
        var (engine, _) = GameFixture.Create();
        engine.Scenes.Register("Next", _ => { });
        LevelLoader? loader = null;
        engine.LoadScene("Level", scene =>
        {
            scene.CreateObject("hub").AddComponent<GameFlowActions>();
            scene.CreateObject("save").AddComponent<SaveSystem>();
            loader = scene.CreateObject("loader").AddComponent<LevelLoader>();
            loader.preventLoadOnAwake = true;
            loader.sceneNames = new StringList { items = ["Level", "Next"] };
            loader.sceneActiveStatus = new BooleanList { items = [true, true] };
        });
        engine.Step();
        Assert.Equal("Level", engine.Scenes.ActiveSceneName);

        // No level was stored, so the save system supplies 1, and 1 modulo 2 selects "Next".
        loader!.LoadSaveFile();
        engine.Step();
        Assert.Equal("Next", engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// In the first row the names outnumber the marks, and "C", which has no mark, is listed as
    /// inactive instead of failing. Null and empty name lists have separate warnings.
    /// </summary>
    public static TheoryData<string[]?, bool[], string[], string[]> Listings => new()
    {
        // names, marks, expected information lines, expected warnings
        { ["A", "B", "C"], [true, false], ["A: Active", "B: Inactive", "C: Inactive"], [] },
        { null, [true], [], [LevelLoader.NoSceneNamesWarning] },
        { [], [true], [], [LevelLoader.EmptySceneNamesWarning] },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void The_listing_switch_logs_each_name_with_its_mark_once(string[]? names, bool[] marks, string[] infos, string[] warnings)
    {
        var (engine, log) = GameFixture.Create();
        LevelLoader? loader = null;
        engine.LoadScene("Level", scene =>
        {
            loader = scene.CreateObject("loader").AddComponent<LevelLoader>();
            loader.preventLoadOnAwake = true;
        });
        loader!.sceneNames = names == null ? null! : new StringList { items = names };
        loader.sceneActiveStatus = new BooleanList { items = marks };
        loader.printSceneStatus = true;

        loader.NotifyFieldsEdited();
        // The first call turns the switch off again, so this second one must log nothing; the
        // exact comparisons below would catch a repeated line.
        loader.NotifyFieldsEdited();

        Assert.False(loader.printSceneStatus);
        Assert.Equal(infos, log.Messages(LogLevel.Info));
        Assert.Equal(warnings, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_listing_waits_while_the_marks_are_unassigned()
    {
        var (engine, log) = GameFixture.Create();
        LevelLoader? loader = null;
        engine.LoadScene("Level", scene =>
        {
            loader = scene.CreateObject("loader").AddComponent<LevelLoader>();
            loader.preventLoadOnAwake = true;
        });
        loader!.sceneNames = new StringList { items = ["A"] };
        loader.printSceneStatus = true;

        loader.NotifyFieldsEdited();

        // The request stays pending while sceneActiveStatus is unset, in contrast to missing
        // names, which use it up with a warning.
        Assert.True(loader.printSceneStatus);
        Assert.Empty(log.Lines);
    }
}
