using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Keeps the runner's feet above a low line of the picture by pitching the rig's shot down just as far as
/// needed. The door swing moves the camera straight toward its place beside the path while the runner walks
/// its own line, so halfway round the camera comes close above the runner and, at the swing's flatter pitch,
/// would lose it under the interface at the bottom. On the final stairs the shot also keeps the goal at the
/// top of the flight under the climb's counters and the end-scene dad's feet above the bottom: from the foot
/// of thirty stairs the rig looks too steeply down to see the goal, so the shot lifts and lowers again as the
/// runner climbs toward it; and it turns aside as far as the dad, far out beside the top, needs to stay off
/// the picture's edge in a narrow window. Only the drawn shot turns (the virtual camera's aim): the rig's object keeps every
/// move the game gives it, and on the straight and the paths, where the feet stand higher, the shot is left
/// as it is.
/// </summary>
public sealed class RunnerFraming : Component
{
    /// <summary>The game manager whose runner (the shown model, swapped with the career) is kept in the shot.</summary>
    public GameManager gameManager = null!;

    /// <summary>The lowest the feet may be seen, as a viewport height (0 bottom, 1 top).</summary>
    public float lowest = 0.2f;

    /// <summary>On the stairs: the highest the goal's top and the lowest the end-scene dad's feet may be seen.</summary>
    public float goalHighest = 0.8f;

    public float dadLowest = 0.08f;

    /// <summary>On the stairs: how far from the picture's sides (a share of its width) the runner, the goal and the dad are kept.</summary>
    public float sideMargin = 0.1f;

    /// <summary>The most the shot pitches down, in degrees.</summary>
    public float maxPitch = 30f;

    /// <summary>The most the shot lifts on the stairs, in degrees.</summary>
    public float maxLift = 25f;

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

        float pitch = PitchNeeded();
        var pitched = Quaternion.CreateFromAxisAngle(Vector3.UnitX, EulerMath.ToRadians(pitch));
        rig.Aim = pitched * Quaternion.CreateFromAxisAngle(Vector3.UnitY, EulerMath.ToRadians(TurnNeeded(pitched)));
    }

    /// <summary>How far the shot must pitch down (degrees, negative to lift it; 0 when the rig's own shot serves).</summary>
    public float PitchNeeded()
    {
        var camera = Engine.Cameras.Main;
        var gm = gameManager;
        var runner = gm?.player;
        if (camera == null || gm == null || runner == null || !runner.IsAlive)
        {
            return 0f;
        }

        // Pitching about the camera's own x turns every point's height angle by the same amount, so each point
        // bounds the pitch from one side; the turn nearest the rig's own shot within all the bounds is taken.
        float tanHalf = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f);
        float least = float.NegativeInfinity;
        float most = float.PositiveInfinity;
        if (HeightAngle(runner.Transform.Position, camera) is { } feet)
        {
            least = ViewAngle(lowest, tanHalf) - feet;
        }

        if (gm.isFinal || gm.isFinal2)
        {
            if (Goal(gm) is { } goal && HeightAngle(goal.Transform.Position, camera) is { } top)
            {
                most = ViewAngle(goalHighest, tanHalf) - top;
            }

            if (EndDad(gm) is { } dad && HeightAngle(dad.Transform.Position, camera) is { } dadFeet)
            {
                least = MathF.Max(least, ViewAngle(dadLowest, tanHalf) - dadFeet);
            }
        }

        float pitch = least > most ? (least + most) / 2f : Math.Clamp(0f, least, most);
        return Math.Clamp(EulerMath.ToDegrees(pitch), -maxLift, maxPitch);
    }

    /// <summary>
    /// How far the shot pitched by <paramref name="pitched"/> must turn to the right (degrees, negative to the
    /// left) to keep the runner, the goal and the end-scene dad off the picture's sides on the stairs; 0 elsewhere.
    /// </summary>
    public float TurnNeeded(Quaternion pitched)
    {
        var camera = Engine.Cameras.Main;
        var gm = gameManager;
        var runner = gm?.player;
        if (camera == null || gm == null || runner == null || !runner.IsAlive || !(gm.isFinal || gm.isFinal2))
        {
            return 0f;
        }

        // Turning about the pitched shot's own y turns every point's side angle by the same amount.
        float tanHalf = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f);
        float reach = MathF.Atan((1f - (2f * Math.Clamp(sideMargin, 0f, 0.5f))) * tanHalf * camera.Aspect);
        float least = float.NegativeInfinity;
        float most = float.PositiveInfinity;
        void Keep(SceneObject? shown)
        {
            var rotation = Transform.Rotation * pitched;
            var seen = shown == null ? Vector3.Zero : Vector3.Transform(shown.Transform.Position - Transform.Position, Quaternion.Inverse(rotation));
            if (seen.Z > camera.NearClip)
            {
                float side = MathF.Atan2(seen.X, seen.Z);
                least = MathF.Max(least, side - reach);
                most = MathF.Min(most, side + reach);
            }
        }

        Keep(runner);
        Keep(Goal(gm));
        Keep(EndDad(gm));
        if (float.IsNegativeInfinity(least))
        {
            return 0f;
        }

        float turn = least > most ? (least + most) / 2f : Math.Clamp(0f, least, most);
        return EulerMath.ToDegrees(turn);
    }

    private static float ViewAngle(float viewportHeight, float tanHalf) => MathF.Atan(((2f * Math.Clamp(viewportHeight, 0f, 1f)) - 1f) * tanHalf);

    // The point's height angle (radians) in the rig's own shot, or null when it is not in front of the camera.
    private float? HeightAngle(Vector3 world, Camera camera)
    {
        var seen = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return seen.Z <= camera.NearClip ? null : MathF.Atan2(seen.Y, seen.Z);
    }

    // The goal above the stairs of the path taken, on the level root being played.
    private static SceneObject? Goal(GameManager gm)
    {
        for (int i = 0; i < gm.LevelList.Count; i++)
        {
            var root = gm.LevelList[i];
            if (root.ActiveInHierarchy && root.GetComponent<LevelEndScene>() is { } end)
            {
                var goal = gm.endGameBool ? end.GoalRight : end.GoalLeft;
                return goal is { IsAlive: true } ? goal : null;
            }
        }

        return null;
    }

    // The end-scene dad once he has taken over on his podium.
    private static SceneObject? EndDad(GameManager gm)
    {
        if (gm.DadRight is { IsAlive: true, ActiveInHierarchy: true } right)
        {
            return right;
        }

        return gm.DadLeft is { IsAlive: true, ActiveInHierarchy: true } left ? left : null;
    }
}
