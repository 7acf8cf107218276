using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// The end-scene dads of one level root: they stand beside that root's stairs, so each root has its own,
/// and the game manager is handed the active root's when the level starts.
/// </summary>
public sealed class LevelEndScene : Component
{
    public SceneObject? DadRight;
    public SceneObject? DadLeft;
}
