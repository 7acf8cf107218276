using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Save;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Game.Tests;

/// <summary>A fresh engine per test with the log captured, and the small scenes the run core needs.</summary>
public static class GameFixture
{
    public static (GameEngine Engine, MemoryLogSink Log) Create(string? preferencesPath = null, string? dataFolder = null) =>
        TestEngine.Create(preferencesPath, dataFolder);

    /// <summary>Level contents whose level indices are 0, 1, 2, ... (offset by <paramref name="firstIndex"/>).</summary>
    public static LevelType1[] Levels(int count, int firstIndex = 0)
    {
        var levels = new LevelType1[count];
        for (int i = 0; i < count; i++)
        {
            levels[i] = new LevelType1 { levelIndex = firstIndex + i };
        }

        return levels;
    }

    /// <summary>What every level scene carries: the hub, the save system and a level manager with its creator.</summary>
    public static RunCore AddRunCore(this Scene scene, LevelType1[]? allLevels = null, LevelType1[]? repeatLevels = null)
    {
        var hub = scene.CreateObject("GameFlowActions").AddComponent<GameFlowActions>();
        var save = scene.CreateObject("SaveSystem").AddComponent<SaveSystem>();
        var managerObject = scene.CreateObject("LevelManager");
        var manager = managerObject.AddComponent<LevelManager>();
        manager.levelCreator = managerObject.AddComponent<LevelCreator>();
        manager.allLevels = allLevels ?? Levels(3);
        manager.repeatLevels = repeatLevels ?? Levels(2, firstIndex: 100);
        return new RunCore(hub, save, manager);
    }

    public sealed record RunCore(GameFlowActions Hub, SaveSystem Save, LevelManager Manager);
}
