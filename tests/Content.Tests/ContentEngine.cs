using Rankstride.Engine;

namespace Rankstride.Content.Tests;

/// <summary>A fresh engine with the shipped content's scenes registered and the boot scene requested.</summary>
public static class ContentEngine
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load());

    public static GameContent Content => Shipped.Value;

    /// <summary>Progress that boots into level <paramref name="level"/> (the stored level and the level type's counter).</summary>
    public static Action<PreferenceStore> AtLevel(int level) => store =>
    {
        store.SetInt("CURRENT_LEVEL", level);
        store.SetInt("GAME_TYPE_0", level);
    };

    public static (GameEngine Engine, MemoryLogSink Log) Boot(Action<PreferenceStore>? progress = null, Action<Rankstride.Content.Autoplay.Autopilot>? autopilot = null)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        progress?.Invoke(engine.Preferences);
        // Passing an autopilot callback is also what turns the autopilot on.
        Content.RegisterScenes(engine, autopilot != null, autopilot);
        GameContent.LoadFirstScene(engine);
        return (engine, log);
    }
}
