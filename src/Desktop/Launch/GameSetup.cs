using Rankstride.Content;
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
}
