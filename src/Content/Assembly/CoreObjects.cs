using _Reusable.Actions;
using _Reusable.Feedback;
using _Reusable.Managers;
using _Reusable.Save;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The objects of the run core that every scene carries. The hub and the save system declare their own
/// early creation order, so they are created before everything else wherever they stand in the scene.
/// </summary>
internal static class CoreObjects
{
    public static GameFlowActions AddHub(Scene scene) => scene.CreateObject("GameFlowActions").AddComponent<GameFlowActions>();

    public static SaveSystem AddSaveSystem(Scene scene, ContentAssets assets)
    {
        var save = scene.CreateObject("SaveSystem").AddComponent<SaveSystem>();
        save.resetSaveFile = assets.Definition.Tuning.ResetSaveFile;
        return save;
    }

    /// <summary>The level scene's managers: analytics, haptics and sounds, settings, a loader that waits to be asked, configuration, the level manager and the completion key.</summary>
    public static LevelManager AddLevelManagers(Scene scene, ContentAssets assets)
    {
        AddHub(scene);
        AddSaveSystem(scene, assets);

        // Before the level manager, which announces the level's creation at its own.
        scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        scene.CreateObject("Haptic").AddComponent<Haptic>();
        scene.CreateObject("GameSounds").AddComponent<GameSounds>();
        scene.CreateObject("SettingsManager").AddComponent<SettingsManager>();

        // A level scene's loader must not load at creation: it would load its own scene again and again.
        var loader = scene.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        loader.preventLoadOnAwake = true;
        loader.sceneNames = assets.SceneNames;
        loader.sceneActiveStatus = assets.SceneActiveStatus;

        var config = scene.CreateObject("GameConfig").AddComponent<GameConfigBehaviour>();
        config.cfg = assets.GameConfig;
        config.runnerTouchCfg = assets.RunnerTouchConfig;
        config.swipeConfig = assets.SwipeConfig;
        config.templates = new _Reusable.Utils.TemplateHolder();

        // The creator sits before the manager so that it exists when the manager calls it at creation.
        var managerObject = scene.CreateObject("LevelManager");
        var creator = managerObject.AddComponent<LevelCreator>();
        var manager = managerObject.AddComponent<LevelManager>();
        manager.levelCreator = creator;
        manager.levelType = assets.LevelType;
        manager.allLevels = assets.AllLevels;
        manager.repeatLevels = assets.RepeatLevels;
        manager.testMode = assets.Definition.Levels.TestMode;
        manager.levelType1ToTest = assets.LevelToTest;

        scene.CreateObject("TestControl").AddComponent<TestControlBehaviour>();

        // The hub the test switches raise their win and failure on.
        scene.CreateObject("TestActions").AddComponent<TestActions>();
        return manager;
    }
}
