using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Save;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The scene at build index 0: the hub, the save system, the settings and a level loader that forwards at
/// once to the saved level's scene. It shows nothing: the engine builds the level in the same frame.
/// </summary>
internal static class BootScene
{
    public static void Build(Scene scene, ContentAssets assets)
    {
        CoreObjects.AddHub(scene);
        CoreObjects.AddSaveSystem(scene, assets);
        scene.CreateObject("SettingsManager").AddComponent<SettingsManager>();

        var loader = scene.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        loader.preventLoadOnAwake = assets.Definition.Scenes.PreventLoadOnAwake;
        loader.sceneNames = assets.SceneNames;
        loader.sceneActiveStatus = assets.SceneActiveStatus;
    }
}
