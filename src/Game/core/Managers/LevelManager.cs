using _Reusable.Actions;
using _Reusable.Save;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Managers;

/// <summary>
/// Picks the scene's level content from the stored counter of its game type: counter 1 plays the first
/// entry of the ordered list. The game-flow hub marks the outcome here, and the game manager reads the choice.
/// </summary>
public class LevelManager : NonPersistentSingleton<LevelManager>, ILevelManager
{
    public bool testMode = false;

    [WiredWhen(nameof(testMode))]
    public LevelType1? levelType1ToTest;

    public LevelCreator levelCreator = null!;

    public LevelType levelType = LevelType.LevelType_1;

    public LevelType1[] allLevels = [];

    public LevelType1[] repeatLevels = [];

    public LevelType1? currentLevelType1Content;

    public bool levelCompleted = false;

    public bool gameOver = false;

    public bool levelStarted = false;

    /// <summary>
    /// Whether this scene's level has been won or lost. The run ends a level once: the stairs reached after a
    /// failure (the climb going on under the fail screen) or after the completion key must not move the stored
    /// progress again or open the other screen.
    /// </summary>
    public static bool LevelEnded => HasInstance && (Instance.levelCompleted || Instance.gameOver);

    /// <summary>
    /// Whether this scene's level still waits for a press the touch controls accept (they take none in its
    /// first quarter second): a finger put down too soon must be lifted and put down again to start it.
    /// </summary>
    public static bool WaitsForLevelStart => HasInstance && !Instance.levelStarted && !LevelEnded;

    public void SetupLevelIndex()
    {
        int stored = SaveSystem.Instance.currentLevelsForEachGameType[(int)levelType];
        if (testMode)
        {
            currentLevelType1Content = levelType1ToTest;
            return;
        }

        currentLevelType1Content = LevelContentChoice.Choose(stored - 1, stored, levelType, allLevels, repeatLevels, Engine);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Initialize();
    }

    protected virtual void Initialize()
    {
        SetupLevelIndex();
        levelCreator.CreateLevel();
        GameFlowActions.Instance.LevelCreated();

        // Never unsubscribed: the subscription ends with the scene's hub.
        GameFlowActions.Instance.onLevelStarted += LevelStarted;
    }

    private void LevelStarted() => levelStarted = true;
}
