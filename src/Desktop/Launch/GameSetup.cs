using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>Puts the game's scenes into the engine's build list and loads the first.</summary>
public static class GameSetup
{
    public static void Register(GameEngine engine, RunOptions options)
    {
        if (options.Autoplay)
        {
            engine.Log.Info("autoplay: the autopilot comes with the authored levels; until then the demo plays by itself");
        }

        // Until the authored scenes exist the program shows its own demo scene.
        engine.Scenes.Register("Demo", _ => { });
        engine.Scenes.Load("Demo");
    }
}
