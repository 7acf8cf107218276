using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// Moves a character's limbs in the pose of the animator beside it. The limbs and their roles are given once
/// when the model is built; every late frame tick, after the animator has moved on, each limb gets its turn
/// and lift as a draw offset, so the renderer draws the pose while the game's transforms stay as they are.
/// </summary>
public sealed class PoseRig : Component
{
    /// <summary>The limbs' pivots, each with its role at the same index of <see cref="roles"/>.</summary>
    public Transform[] limbs = Array.Empty<Transform>();

    public LimbRole[] roles = Array.Empty<LimbRole>();

    [NotCopied]
    private Animator? animator;

    /// <summary>The pose drawn now.</summary>
    public Pose Pose { get; private set; }

    /// <summary>The first limb given <paramref name="role"/>, or null.</summary>
    public Transform? LimbOf(LimbRole role)
    {
        int count = Math.Min(limbs.Length, roles.Length);
        for (int i = 0; i < count; i++)
        {
            if (roles[i] == role)
            {
                return limbs[i];
            }
        }

        return null;
    }

    protected override void OnStart() => animator = SceneObject.GetComponent<Animator>();

    protected override void OnLateFrameTick() => Apply();

    /// <summary>Hands the animator's current pose to the limbs.</summary>
    public void Apply()
    {
        if (animator == null || !animator.IsAlive)
        {
            return;
        }

        var pose = Poses.Of(animator);
        float cycles = animator.NormalizedTime;
        if (pose == Pose.Idle)
        {
            // Idle has no state of its own: breathe on the time spent still.
            cycles = animator.StateTime;
        }

        Pose = pose;
        int count = Math.Min(limbs.Length, roles.Length);
        for (int i = 0; i < count; i++)
        {
            LimbMotion.Sample(roles[i], pose, cycles, out var turn, out var lift);
            limbs[i].SetDrawOffset(turn, lift);
        }
    }
}
