using System.Numerics;
using Rankstride.Engine;

/// <summary>Spins a money pickup about its own up axis until the player collects it.</summary>
public sealed class Money : Component
{
    // Looked up when it starts.
    private GameManager gameManScr = null!;

    public float rotateSpeed = 150f;

    protected override void OnStart()
    {
        gameManScr = GameManager.Find(Engine);
    }

    protected override void OnFrameTick()
    {
        Transform.Rotate(new Vector3(0f, rotateSpeed * Engine.Time.DeltaTime, 0f));
    }
}
