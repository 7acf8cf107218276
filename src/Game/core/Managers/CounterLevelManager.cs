using _Reusable.Actions;
using _Reusable.Save;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Managers;

/// <summary>
/// The level manager kinds whose stored counter is the list position itself, so counter 1 already plays the
/// second entry of the ordered list. They carry no outcome flags and do not follow the level start.
/// </summary>
/// <typeparam name="TSelf">The manager kind, registered as its own singleton.</typeparam>
/// <typeparam name="TCreator">The creator kind it calls after choosing the content.</typeparam>
public abstract class CounterLevelManager<TSelf, TCreator> : NonPersistentSingleton<TSelf>, ILevelManager
    where TSelf : CounterLevelManager<TSelf, TCreator>
    where TCreator : class, ILevelCreator
{
    public bool testMode = false;

    [WiredWhen(nameof(testMode))]
    public LevelType1? levelType1ToTest;

    public TCreator levelCreator = null!;

    public LevelType levelType = LevelType.LevelType_1;

    public LevelType1[] allLevels = [];

    public LevelType1[] repeatLevels = [];

    public LevelType1? currentLevelType1Content;

    public void SetupLevelIndex()
    {
        int stored = SaveSystem.Instance.currentLevelsForEachGameType[(int)levelType];
        if (testMode)
        {
            currentLevelType1Content = levelType1ToTest;
            return;
        }

        currentLevelType1Content = LevelContentChoice.Choose(stored, stored, levelType, allLevels, repeatLevels, Engine);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Initialize();
    }

    private void Initialize()
    {
        SetupLevelIndex();
        levelCreator.CreateLevel();
        GameFlowActions.Instance.LevelCreated();
    }
}
