using _Reusable.Managers;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Actions;

/// <summary>
/// The hub through which the life of a level is announced. Its events are plain C# events: <c>+=</c>
/// appends, <c>-=</c> removes the last equal subscription, and a raise runs over the list as it stood when
/// the raise began, so a subscriber may unsubscribe itself (or another) mid-raise without upsetting it.
/// Created before everything else so that every subscriber finds it registered.
/// </summary>
[CreationOrder(-200)]
public sealed class GameFlowActions : NonPersistentSingleton<GameFlowActions>
{
    public event Action? onLevelStarted;

    public event Action? onLevelCreated;

    public event Action<LevelType>? onLevelCompleted;

    public event Action? onLevelFailed;

    public bool HasLevelStartedSubscriptions => onLevelStarted != null;

    public bool HasLevelCreatedSubscriptions => onLevelCreated != null;

    public bool HasLevelCompletedSubscriptions => onLevelCompleted != null;

    public bool HasLevelFailedSubscriptions => onLevelFailed != null;

    public void LevelStarted() => onLevelStarted?.Invoke();

    public void LevelCreated() => onLevelCreated?.Invoke();

    public void LevelCompleted(LevelType levelType)
    {
        LevelManager.Instance.levelCompleted = true;
        onLevelCompleted?.Invoke(levelType);
    }

    public void LevelFailed()
    {
        LevelManager.Instance.gameOver = true;
        onLevelFailed?.Invoke();
    }
}
