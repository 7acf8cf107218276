/*
 * Picks the level content at creation, from the saved counter or the test level, then runs the
 * creator and announces the level on the game-flow hub.
 */
using _Reusable.Actions;
using _Reusable.Save;
using _Reusable.Singleton;

namespace _Reusable.Managers;

/// <summary>
/// Like <see cref="LevelManager"/>, but counter 1 already plays the second entry of the ordered list.
/// </summary>
public sealed class Level2Manager : NonPersistentSingleton<Level2Manager>, ILevelManager
{
    public bool testMode = false;

    public LevelType1? levelType1ToTest;

    public Level2Creator? levelCreator;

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

        // The counter is used unshifted: with three ordered and two repeat levels, counter 2 plays
        // allLevels[2] and counter 3 plays repeatLevels[3 % 2], the second.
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
        levelCreator!.CreateLevel();
        // Comes last, so the hub's subscribers find the content choice already made.
        GameFlowActions.Instance.LevelCreated();
    }
}
