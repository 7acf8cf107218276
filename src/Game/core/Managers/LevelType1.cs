namespace _Reusable.Managers;

/// <summary>One level's content: which level root of the game manager's list it plays.</summary>
public sealed class LevelType1
{
    public int levelIndex = 0;
}
