using System.Globalization;
using _Reusable.Actions;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Save;

/// <summary>
/// Keeps the level reached, overall and per game type, in the preference store across launches. It reads
/// the store at creation so everything created after it sees the progress, and advances it on a completion.
/// Created right after the game-flow hub.
/// </summary>
[CreationOrder(-100)]
public sealed class SaveSystem : NonPersistentSingleton<SaveSystem>
{
    private static readonly LevelType[] LevelTypes = Enum.GetValues<LevelType>();

    // Made once, so that saving a completion builds no key.
    private static readonly string[] GameTypeKeys = MakeGameTypeKeys();

    public bool resetSaveFile = false;

    public List<int> currentLevelsForEachGameType = new();

    public int currentLevel = 0;

    public bool levelCountIncreased = false;

    // Which game types' damaged counters this scene has already said it repairs.
    private readonly bool[] typeRepairSaid = new bool[LevelTypes.Length];

    public void LevelCompleted(LevelType levelType)
    {
        levelCountIncreased = true;
        currentLevel = Advance(Repaired(StoreKeyConstants.CURRENT_LEVEL_KEY, currentLevel, say: true));

        // The list entry stays as read, so two completions in one scene advance the type's key only once.
        int typeNumber = (int)levelType;
        string typeKey = GameTypeKey(typeNumber);
        int typeCounter = Repaired(typeKey, currentLevelsForEachGameType[typeNumber], say: !typeRepairSaid[typeNumber]);
        typeRepairSaid[typeNumber] |= typeCounter != currentLevelsForEachGameType[typeNumber];

        Engine.Preferences.SetInt(typeKey, Advance(typeCounter));
        Engine.Preferences.SetInt(StoreKeyConstants.CURRENT_LEVEL_KEY, currentLevel);
        Engine.Preferences.Save();
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        currentLevelsForEachGameType = new List<int>();
        foreach (LevelType type in LevelTypes)
        {
            currentLevelsForEachGameType.Add(Engine.Preferences.GetInt(GameTypeKey((int)type), 1));
        }

        currentLevel = Engine.Preferences.GetInt(StoreKeyConstants.CURRENT_LEVEL_KEY, 1);
    }

    protected override void OnEnable() => GameFlowActions.Instance.onLevelCompleted += LevelCompleted;

    protected override void OnDisable()
    {
        // The hub may already be gone when a scene is torn down.
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null && hub.HasLevelCompletedSubscriptions)
        {
            hub.onLevelCompleted -= LevelCompleted;
        }
    }

    protected override void OnQuit()
    {
        if (!resetSaveFile)
        {
            return;
        }

        foreach (LevelType type in LevelTypes)
        {
            Engine.Preferences.DeleteKey(GameTypeKey((int)type));
        }

        Engine.Preferences.DeleteKey(StoreKeyConstants.CURRENT_LEVEL_KEY);
        Engine.Log.Info("Reset save file successful!");
    }

    /// <summary>
    /// A counter below the first level only comes from a damaged store, and the level managers played the
    /// first level for it: the save goes on from there, so the store mends itself at the first completion.
    /// </summary>
    private int Repaired(string key, int counter, bool say)
    {
        if (counter >= 1)
        {
            return counter;
        }

        if (say)
        {
            Engine.Log.Warning($"Stored \"{key}\" {counter.ToString(CultureInfo.InvariantCulture)} was below the first level; the first level was played, so {Advance(1).ToString(CultureInfo.InvariantCulture)} is saved in its place.");
        }

        return 1;
    }

    /// <summary>One level on; a counter at the largest number stays there rather than wrapping round to a negative one.</summary>
    private static int Advance(int counter) => counter == int.MaxValue ? counter : counter + 1;

    private static string GameTypeKey(int typeNumber) =>
        typeNumber >= 0 && typeNumber < GameTypeKeys.Length ? GameTypeKeys[typeNumber] : MakeGameTypeKey(typeNumber);

    private static string MakeGameTypeKey(int typeNumber) =>
        StoreKeyConstants.GAME_TYPE_KEY + typeNumber.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeGameTypeKeys()
    {
        var keys = new string[LevelTypes.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = MakeGameTypeKey(i);
        }

        return keys;
    }
}
