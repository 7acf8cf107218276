using Rankstride.Engine;

namespace Rankstride.Engine.Tests;

/// <summary>A fresh engine per test, with the log captured and hook exceptions surfacing.</summary>
public static class EngineFixture
{
    public static (GameEngine Engine, MemoryLogSink Log) Create(string? preferencesPath = null)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true, PreferencesPath = preferencesPath });
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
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
