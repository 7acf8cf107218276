using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.Managers;

/// <summary>The choice of level content that the three level manager kinds share.</summary>
internal static class LevelContentChoice
{
    public const string CreateLevelHint = "Your create level logic here:Spawning templatesPre-calculating variables etc.";

    public static void LogCreateLevelHint(GameEngine engine) => engine.Log.Warning(CreateLevelHint);

    /// <summary>
    /// The ordered list first, then the repeat list cyclically. A stored counter of 0 or less can only come
    /// from a damaged store: it plays the first level, for every manager kind, instead of failing.
    /// </summary>
    public static LevelType1? Choose(int position, int stored, LevelType levelType, LevelType1[] allLevels, LevelType1[] repeatLevels, GameEngine engine)
    {
        if (stored < 1)
        {
            engine.Log.Warning($"Stored level counter {stored} of {levelType} is out of range; playing the first level.");
            return allLevels[0];
        }

        if (position < allLevels.Length)
        {
            return allLevels[position];
        }

        return repeatLevels[position % repeatLevels.Length];
    }
}
