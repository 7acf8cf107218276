using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// The ends of one level root's paths: the end-scene dads beside its stairs, so each root has its own, which
/// the game manager is handed when the level starts; and the tops of the goals above them.
/// </summary>
public sealed class LevelEndScene : Component
{
    public SceneObject DadRight = null!;
    public SceneObject DadLeft = null!;
    public SceneObject GoalRight = null!;
    public SceneObject GoalLeft = null!;
}
