using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// Films the run from the virtual camera's object: it follows the player in every mode whose game-manager
/// flag is set, in a fixed order (straight track, right path, left path, right final, left final).
/// </summary>
public sealed class CameraFollow : Component
{
    public bool isFinal;
    public SceneObject FollowObject = null!;

    // Looked up when it starts.
    private GameManager gameManScr = null!;
    private Vector3 dist;

    protected override void OnStart()
    {
        gameManScr = GameManager.Find(Engine);
        dist = Transform.Position - FollowObject.Transform.Position;
    }

    protected override void OnFrameTick()
    {
        var gm = gameManScr;
        FollowObject = gm.player;
        Vector3 f = FollowObject.Transform.Position;
        float dt = Engine.Time.DeltaTime;

        // Each mode starts from where the previous one left the camera in this tick.
        if (gm.isFollowing)
        {
            Vector3 c = Transform.Position;
            Vector3 l = Transform.LocalPosition;
            Transform.Position = new Vector3(Lerp(c.X, f.X + dist.X, 100f * dt), c.Y, Lerp(l.Z, f.Z + dist.Z, 60f * dt));
        }

        if (gm.CamFollow)
        {
            Vector3 c = Transform.Position;
            Vector3 l = Transform.LocalPosition;
            Transform.Position = new Vector3(Lerp(l.X, f.X - 28.8726f, 100f * dt), c.Y, Lerp(l.Z, f.Z, 15f * dt));
        }

        if (gm.CamFollow2)
        {
            Vector3 c = Transform.Position;
            Vector3 l = Transform.LocalPosition;
            Transform.Position = new Vector3(Lerp(l.X, f.X + 28.8726f, 100f * dt), c.Y, Lerp(l.Z, f.Z, 15f * dt));
        }

        if (gm.isFinal)
        {
            Vector3 l = Transform.LocalPosition;
            Transform.Position = new Vector3(Lerp(l.X, f.X - 41.8726f, 20f * dt), Lerp(l.Y, f.Y + 18f, 20f * dt), Lerp(l.Z, f.Z, 100f * dt));
        }

        if (gm.isFinal2)
        {
            Vector3 l = Transform.LocalPosition;
            Transform.Position = new Vector3(Lerp(l.X, f.X + 41.8726f, 20f * dt), Lerp(l.Y, f.Y + 18f, 20f * dt), Lerp(l.Z, f.Z, 100f * dt));
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
