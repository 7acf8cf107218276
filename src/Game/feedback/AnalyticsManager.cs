using _Reusable.Actions;
using _Reusable.Save;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Feedback;

/// <summary>
/// Reports the level's life to the publisher's analytics client: started when the level is created,
/// completed and failed with the level number read from the save system. It subscribes once at creation
/// and never lets go; the subscriptions end with the hub.
/// </summary>
public sealed class AnalyticsManager : NonPersistentSingleton<AnalyticsManager>
{
    // The progress types' names for a client that takes progression events; nothing reads them yet.
    private readonly string[] progressTypeStrings = { "Start", "Complete", "Fail" };

    public enum ProgressType
    {
        Start = 0,
        Complete = 1,
        Fail = 2,
    }

    public void LevelCreated() => Engine.Services.Analytics.LevelStarted(SaveSystem.Instance.currentLevel);

    public void LevelStarted()
    {
    }

    public void LevelCompleted(LevelType type)
    {
        // The save system may already have moved on to the next level; report the one just completed.
        var save = SaveSystem.Instance;
        Engine.Services.Analytics.LevelCompleted(save.currentLevel - (save.levelCountIncreased ? 1 : 0));
    }

    public void LevelFailed() => Engine.Services.Analytics.LevelFailed(SaveSystem.Instance.currentLevel);

    public void ProgressionEvents(ProgressType progressType)
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // A duplicate subscribes too, though the base has just removed its object: both then report.
        var hub = GameFlowActions.Instance;
        hub.onLevelCompleted += LevelCompleted;
        hub.onLevelFailed += LevelFailed;
        hub.onLevelCreated += LevelCreated;
        hub.onLevelStarted += LevelStarted;
    }

    protected override void OnStart() => Engine.Log.Warning(TemplateReminders.Analytics);
}
