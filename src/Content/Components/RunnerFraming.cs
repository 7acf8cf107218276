using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Keeps the runner's feet above a low line of the picture by pitching the rig's shot down just as far as
/// needed. The door swing moves the camera straight toward its place beside the path while the runner walks
/// its own line, so halfway round the camera comes close above the runner and, at the swing's flatter pitch,
/// would lose it under the interface at the bottom. Only the drawn shot turns (the virtual camera's aim): the
/// rig's object keeps every move the game gives it, and on the straight and the paths, where the feet stand
/// higher, the shot is left as it is.
/// </summary>
public sealed class RunnerFraming : Component
{
    /// <summary>The game manager whose runner (the shown model, swapped with the career) is kept in the shot.</summary>
    public GameManager gameManager = null!;

    /// <summary>The lowest the feet may be seen, as a viewport height (0 bottom, 1 top).</summary>
    public float lowest = 0.2f;

    /// <summary>The most the shot pitches down, in degrees.</summary>
    public float maxPitch = 30f;

    [NotCopied]
    private VirtualCamera? rig;

    protected override void OnStart() => rig = SceneObject.GetComponent<VirtualCamera>();

    // After the frame's moves and tweens, before anything places itself by the drawn shot.
    protected override void OnLateFrameTick() => Fit();

    /// <summary>Sets the rig's aim for where the runner and the camera stand now.</summary>
    public void Fit()
    {
        if (rig == null)
        {
            return;
        }

        rig.Aim = Quaternion.CreateFromAxisAngle(Vector3.UnitX, EulerMath.ToRadians(PitchNeeded()));
    }

    /// <summary>How far the shot must pitch down (degrees, 0 when the feet are high enough).</summary>
    public float PitchNeeded()
    {
        var camera = Engine.Cameras.Main;
        var runner = gameManager?.player;
        if (camera == null || runner == null || !runner.IsAlive)
        {
            return 0f;
        }

        var seen = Vector3.Transform(runner.Transform.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (seen.Z <= camera.NearClip)
        {
            return 0f;
        }

        // Pitching about the camera's own x turns every point's height angle by the same amount.
        float tanHalf = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f);
        float lowestAngle = MathF.Atan(((2f * Math.Clamp(lowest, 0f, 1f)) - 1f) * tanHalf);
        float feetAngle = MathF.Atan2(seen.Y, seen.Z);
        return Math.Clamp(EulerMath.ToDegrees(lowestAngle - feetAngle), 0f, maxPitch);
    }
}
