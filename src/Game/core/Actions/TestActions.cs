using _Reusable.Singleton;

namespace _Reusable.Actions;

/// <summary>A separate hub for the authoring tool's test switches; nothing in the game listens to it.</summary>
public sealed class TestActions : NonPersistentSingleton<TestActions>
{
    public event Action<LevelType>? onLevelCompleted;

    public event Action? onLevelFailed;

    public void RaiseLevelCompleted(LevelType levelType) => onLevelCompleted?.Invoke(levelType);

    public void RaiseLevelFailed() => onLevelFailed?.Invoke();
}
