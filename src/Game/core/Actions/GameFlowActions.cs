using _Reusable.Managers;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Actions;

/// <summary>
/// The hub through which the life of a level is announced. Its events are plain C# events: <c>+=</c>
/// appends, <c>-=</c> removes the last equal subscription, and a raise runs over the list as it stood when
/// the raise began, so a subscriber may unsubscribe itself (or another) mid-raise without upsetting it.
/// A handler that throws ends the raise there, as a multicast invoke does. The lists behind the events
/// allocate nothing once sized, so panels that unsubscribe as they hide cost nothing mid-level.
/// Created before everything else so that every subscriber finds it registered.
/// </summary>
[CreationOrder(-200)]
public sealed class GameFlowActions : NonPersistentSingleton<GameFlowActions>
{
    // A spawned copy of the hub starts with subscribers of its own, as with plain event fields.
    [NotCopied]
    private readonly SubscriberList<Action> levelStarted = new();
    [NotCopied]
    private readonly SubscriberList<Action> levelCreated = new();
    [NotCopied]
    private readonly SubscriberList<Action<LevelType>> levelCompleted = new();
    [NotCopied]
    private readonly SubscriberList<Action> levelFailed = new();

    public event Action? onLevelStarted
    {
        add => levelStarted.Add(value);
        remove => levelStarted.Remove(value);
    }

    public event Action? onLevelCreated
    {
        add => levelCreated.Add(value);
        remove => levelCreated.Remove(value);
    }

    public event Action<LevelType>? onLevelCompleted
    {
        add => levelCompleted.Add(value);
        remove => levelCompleted.Remove(value);
    }

    public event Action? onLevelFailed
    {
        add => levelFailed.Add(value);
        remove => levelFailed.Remove(value);
    }

    public bool HasLevelStartedSubscriptions => levelStarted.HasSubscriptions;

    public bool HasLevelCreatedSubscriptions => levelCreated.HasSubscriptions;

    public bool HasLevelCompletedSubscriptions => levelCompleted.HasSubscriptions;

    public bool HasLevelFailedSubscriptions => levelFailed.HasSubscriptions;

    public void LevelStarted() => Raise(levelStarted);

    public void LevelCreated() => Raise(levelCreated);

    public void LevelCompleted(LevelType levelType)
    {
        LevelManager.Instance.levelCompleted = true;
        Raise(levelCompleted, levelType);
    }

    public void LevelFailed()
    {
        LevelManager.Instance.gameOver = true;
        Raise(levelFailed);
    }

    private static void Raise(SubscriberList<Action> list)
    {
        var handlers = list.BeginRaise();
        try
        {
            foreach (var handler in handlers)
            {
                handler();
            }
        }
        finally
        {
            list.EndRaise(handlers.Length);
        }
    }

    private static void Raise<T>(SubscriberList<Action<T>> list, T argument)
    {
        var handlers = list.BeginRaise();
        try
        {
            foreach (var handler in handlers)
            {
                handler(argument);
            }
        }
        finally
        {
            list.EndRaise(handlers.Length);
        }
    }
}
