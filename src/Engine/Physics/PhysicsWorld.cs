namespace Rankstride.Engine;

/// <summary>Moves rigid bodies and delivers trigger contacts in phase 4 of the frame.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
    }

    internal GameEngine Engine => engine;

    internal void Step(float dt)
    {
    }

    internal void OnSceneUnloaded()
    {
    }
}
