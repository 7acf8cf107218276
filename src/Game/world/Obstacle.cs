using Rankstride.Engine;

/// <summary>Bobs an obstacle up and down for as long as it lives.</summary>
public sealed class Obstacle : Component
{
    protected override void OnStart()
    {
        Engine.Tweens.MoveY(SceneObject, 7f, 0.9f).SetLoopPingPong(-1);
    }
}
