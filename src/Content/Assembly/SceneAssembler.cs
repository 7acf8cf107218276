using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>Puts the boot scene (build index 0) and every level scene into an engine's build list.</summary>
internal static class SceneAssembler
{
    public static void Register(GameEngine engine, ContentAssets assets)
    {
        var scenes = assets.Definition.Scenes;
        engine.Scenes.Register(scenes.BootScene, scene => BootScene.Build(scene, assets));
        foreach (var level in scenes.LevelScenes)
        {
            engine.Scenes.Register(level.Name, scene => LevelScene.Build(scene, assets, level));
        }
    }
}
