using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Passes the poses the game asks of the runner's own object ("Stumble", "WalkUp") on to the visible model's
/// animator, which is the one its limbs are drawn by: the game sets them on the object that carries the
/// player, while the model beside it is swapped for career models. The models hang from the steered parent
/// beside the player's own object (the final climb lifts them so), so the own object's spins are handed on too.
/// </summary>
public sealed class PoseRelay : Component
{
    /// <summary>The player's own object's animator; when left out, the nearest animator above the model.</summary>
    public Animator? ownerAnimator;

    [NotCopied]
    private bool turning;

    [NotCopied]
    private Animator? model;

    [NotCopied]
    private Animator? owner;

    [NotCopied]
    private bool climbing;

    protected override void OnStart()
    {
        model = SceneObject.GetComponent<Animator>();
        owner = ownerAnimator ?? Transform.Parent?.SceneObject.GetComponentInParent<Animator>();
    }

    protected override void OnFrameTick()
    {
        if (model == null || owner == null || !owner.IsAlive)
        {
            return;
        }

        FollowSpin(owner.Transform);
        model.SetBool(AnimatorParameters.Stumble, owner.GetBool(AnimatorParameters.Stumble));

        // The climb is a trigger the owner holds once fired; hand it on once.
        if (!climbing && Poses.Of(owner) == Pose.Climb)
        {
            climbing = true;
            model.SetTrigger(AnimatorParameters.WalkUp);
        }
    }

    // A promotion or a career choice spins the player's own object; the model turns with it, and is left
    // alone otherwise, for a demotion spins the model itself.
    private void FollowSpin(Transform ownTransform)
    {
        var spin = ownTransform.LocalRotation;
        bool turned = MathF.Abs(MathF.Abs(spin.W) - 1f) > 1e-5f;
        if (turned)
        {
            Transform.LocalRotation = spin;
            turning = true;
        }
        else if (turning)
        {
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            turning = false;
        }
    }
}
