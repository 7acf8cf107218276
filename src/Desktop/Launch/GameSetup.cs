using Rankstride.Content;
using Rankstride.Desktop.Demo;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>Puts the game's scenes into the engine's build list and loads the first.</summary>
public static class GameSetup
{
    public static void Register(GameEngine engine, RunOptions options, GameContent content)
    {
        content.RegisterScenes(engine, autopilot: options.Autoplay);
        if (options.Autoplay)
        {
            engine.Log.Info("autoplay: the autopilot steers the runner");
        }

        GameContent.LoadFirstScene(engine);
    }

    /// <summary>The renderer's demo scene alone (--demo, and the drawing benchmark).</summary>
    public static void RegisterDemo(GameEngine engine, string dataFolder)
    {
        string screenshots = Path.Combine(dataFolder, "Screenshots");
        engine.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(scene, screenshots));
        engine.Scenes.Load(DemoScene.Name);
    }
}
