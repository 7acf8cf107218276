namespace _Reusable.Actions;

/// <summary>The game types; each keeps its own stored level counter.</summary>
public enum LevelType
{
    LevelType_1 = 0,
    LevelType_2 = 1,
    LevelType_3 = 2,
}
