using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Passes the poses the game asks of the runner's own object ("Stumble", "WalkUp") on to the visible model's
/// animator, which is the one its limbs are drawn by: the game sets them on the object that carries the
/// player, while the model inside it is swapped for career models.
/// </summary>
public sealed class PoseRelay : Component
{
    [NotCopied]
    private Animator? model;

    [NotCopied]
    private Animator? owner;

    [NotCopied]
    private bool climbing;

    protected override void OnStart()
    {
        model = SceneObject.GetComponent<Animator>();
        owner = Transform.Parent?.SceneObject.GetComponentInParent<Animator>();
    }

    protected override void OnFrameTick()
    {
        if (model == null || owner == null || !owner.IsAlive)
        {
            return;
        }

        model.SetBool(AnimatorParameters.Stumble, owner.GetBool(AnimatorParameters.Stumble));

        // The climb is a trigger the owner holds once fired; hand it on once.
        if (!climbing && Poses.Of(owner) == Pose.Climb)
        {
            climbing = true;
            model.SetTrigger(AnimatorParameters.WalkUp);
        }
    }
}
