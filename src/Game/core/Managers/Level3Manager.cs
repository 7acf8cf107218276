namespace _Reusable.Managers;

/// <summary>
/// Like <see cref="LevelManager"/>, but counter 1 already plays the second entry of the ordered list.
/// </summary>
public sealed class Level3Manager : CounterLevelManager<Level3Manager, Level3Creator>
{
}
