using Rankstride.Engine;

namespace Rankstride.Testing;

/// <summary>What every test project starts from: a fresh engine per test, its log captured, hook exceptions surfacing.</summary>
public static class TestEngine
{
    public static (GameEngine Engine, MemoryLogSink Log) Create(string? preferencesPath = null, string? dataFolder = null)
    {
        var log = new MemoryLogSink();
        var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            ThrowHookExceptions = true,
            PreferencesPath = preferencesPath,
            DataFolder = dataFolder,
            LogSinks = [log],
        });
        return (engine, log);
    }

    /// <summary>Registers a scene built by <paramref name="build"/>, loads it and steps the first frame.</summary>
    public static GameEngine LoadScene(this GameEngine engine, string name, Action<Scene> build)
    {
        engine.Scenes.Register(name, build);
        engine.Scenes.Load(name);
        engine.Step();
        return engine;
    }
}
