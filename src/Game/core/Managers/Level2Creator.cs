using Rankstride.Engine;

namespace _Reusable.Managers;

/// <summary>Hook for building level content from code; this game authors its levels, so it only says so.</summary>
public sealed class Level2Creator : Component, ILevelCreator
{
    public void CreateLevel() => LevelContentChoice.LogCreateLevelHint(Engine);
}
