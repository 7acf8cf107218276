using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Engine.Tests;

/// <summary>A fresh engine per test, with the log captured and hook exceptions surfacing.</summary>
public static class EngineFixture
{
    public static (GameEngine Engine, MemoryLogSink Log) Create(string? preferencesPath = null) => TestEngine.Create(preferencesPath);
}
