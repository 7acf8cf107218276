using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.Managers;

/// <summary>The choice of level content that the three level manager kinds share.</summary>
internal static class LevelContentChoice
{
    public static void LogCreateLevelHint(GameEngine engine) => engine.Log.Warning(TemplateReminders.CreateLevel);

    /// <summary>
    /// The ordered list first, then the repeat list cyclically. A stored counter of 0 or less can only come
    /// from a damaged store: it plays the first level, for every manager kind, instead of failing. An empty
    /// list is never indexed: past an ordered list with nothing to repeat its last level stays, and with both
    /// lists empty there is no level to choose.
    /// </summary>
    public static LevelType1? Choose(int position, int stored, LevelType levelType, LevelType1[] allLevels, LevelType1[] repeatLevels, GameEngine engine)
    {
        if (allLevels.Length == 0 && repeatLevels.Length == 0)
        {
            engine.Log.Error($"No level of {levelType} to choose: allLevels and repeatLevels are both empty.");
            return null;
        }

        if (stored < 1)
        {
            engine.Log.Warning($"Stored level counter {stored} of {levelType} is out of range; playing the first level.");
            position = 0;
        }

        if (position < allLevels.Length)
        {
            return allLevels[position];
        }

        if (repeatLevels.Length == 0)
        {
            engine.Log.Warning($"{levelType} has no levels to repeat after its {allLevels.Length} ordered levels; playing the last one again.");
            return allLevels[^1];
        }

        return repeatLevels[position % repeatLevels.Length];
    }
}
