namespace Rankstride.Engine;

/// <summary>Timed changes of positions, rotations, scales, colours and values; advanced in phase 7.</summary>
public sealed class TweenService
{
    private readonly GameEngine engine;

    internal TweenService(GameEngine engine)
    {
        this.engine = engine;
    }

    internal GameEngine Engine => engine;

    internal void Advance(float dt)
    {
    }

    internal void OnSceneUnloaded()
    {
    }
}
