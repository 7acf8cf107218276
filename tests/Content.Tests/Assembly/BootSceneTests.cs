using _Reusable.Managers;

namespace Rankstride.Content.Tests.Assembly;

public class BootSceneTests
{
    [Theory]
    // saved level, game-type counter, scene loaded, level root played
    [InlineData(1, 1, "SunsetLevel", "Country Lanes")]
    [InlineData(2, 2, "SunnyLevel", "Meadow Dash")]
    [InlineData(3, 3, "SunsetLevel", "Zigzag Orchard")]
    [InlineData(8, 8, "SunnyLevel", "Grand Avenue")]
    // After the list, the repeat levels in turn, each with the other scene's look than its first time.
    [InlineData(9, 9, "SunsetLevel", "Meadow Dash")]
    [InlineData(10, 10, "SunnyLevel", "Country Lanes")]
    public void The_boot_scene_forwards_to_the_saved_levels_scene_which_plays_the_chosen_root(int level, int counter, string sceneName, string rootName)
    {
        var (engine, _) = ContentEngine.Boot(store =>
        {
            store.SetInt("CURRENT_LEVEL", level);
            store.SetInt("GAME_TYPE_0", counter);
        });

        // The boot scene forwards while it is built: the first frame is already the level's.
        engine.Step();
        Assert.Equal(sceneName, engine.Scenes.ActiveSceneName);
        engine.StepFrames(2);

        Assert.Equal(sceneName, engine.Scenes.ActiveSceneName);
        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var active = Assert.Single(gameManager.LevelList, root => root.ActiveSelf);
        Assert.Equal(rootName, active.Name);
        Assert.False(engine.Scenes.IsLoadPending);
    }

    [Fact]
    public void A_level_scene_does_not_load_itself_again()
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(3);
        string scene = engine.Scenes.ActiveSceneName;

        engine.StepFrames(30);

        Assert.Equal(scene, engine.Scenes.ActiveSceneName);
        Assert.True(LevelLoader.Instance.preventLoadOnAwake);
    }
}
