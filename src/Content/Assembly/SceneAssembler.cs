using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>Puts the boot scene (build index 0) and every level scene into an engine's build list.</summary>
internal static class SceneAssembler
{
    public static void Register(GameEngine engine, ContentAssets assets, Action<Autoplay.Autopilot>? autopilot)
    {
        Action<Scene, GameManager>? extra = autopilot == null ? null : (scene, _) =>
        {
            var pilot = scene.CreateObject("Autopilot").AddComponent<Autoplay.Autopilot>();
            pilot.layouts = assets.Definition.Layouts;
            autopilot(pilot);
        };
        var scenes = assets.Definition.Scenes;
        engine.Scenes.Register(scenes.BootScene, scene => BootScene.Build(scene, assets));
        foreach (var level in scenes.LevelScenes)
        {
            engine.Scenes.Register(level.Name, scene => LevelScene.Build(scene, assets, level, extra));
        }
    }
}
