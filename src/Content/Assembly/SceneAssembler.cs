using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>Puts the boot scene (build index 0) and every level scene into an engine's build list.</summary>
internal static class SceneAssembler
{
    /// <summary>
    /// Registers every scene; <paramref name="extra"/> adds to each level scene after its game manager, and
    /// <paramref name="built"/> sees each scene as assembled, before its components are created.
    /// </summary>
    public static void Register(GameEngine engine, ContentAssets assets, Action<Scene, GameManager>? extra, Action<Scene>? built = null)
    {
        var scenes = assets.Definition.Scenes;
        engine.Scenes.Register(scenes.BootScene, scene =>
        {
            BootScene.Build(scene, assets);
            built?.Invoke(scene);
        });
        foreach (var level in scenes.LevelScenes)
        {
            engine.Scenes.Register(level.Name, scene =>
            {
                LevelScene.Build(scene, assets, level, extra);
                built?.Invoke(scene);
            });
        }
    }
}
