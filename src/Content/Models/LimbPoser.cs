/*
 * Turns an animator's pose and pose time into joint angles and writes them to the transforms of
 * the model. OnStart looks up the animators and joints once; then on each late tick CurrentPose
 * chooses the animator to follow, the switch works out a few angles, and Swing applies them limb
 * by limb. Angles are computed afresh from the pose time, so nothing builds up between ticks.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// Shows the animator's pose with a humanoid's limbs: swings the arm and leg pivots and bobs the body. It
/// follows the animator on its own object, or one above it when that one calls for a pose of higher
/// priority (the runner's own object carries "Stumble" and "WalkUp" while the model carries "Walk").
/// </summary>
public sealed class LimbPoser : Component
{
    /// <summary>
    /// A joint that isn't found stays null, and Swing skips it.
    /// </summary>
    [NotCopied]
    private Transform? armLeft;

    [NotCopied]
    private Transform? armRight;

    [NotCopied]
    private Transform? legLeft;

    [NotCopied]
    private Transform? legRight;

    [NotCopied]
    private Transform? body;

    [NotCopied]
    private Animator? own;

    [NotCopied]
    private Animator? above;

    protected override void OnStart()
    {
        own = SceneObject.GetComponent<Animator>();
        // Starting at the parent keeps this search from returning the animator already held in
        // own.
        above = Transform.Parent?.SceneObject.GetComponentInParent<Animator>();
        // The body comes first because the limbs are looked up among its direct children; without
        // it the component does nothing.
        body = FindChild(Transform, Humanoid.Body);
        if (body == null)
        {
            return;
        }

        armLeft = FindChild(body, Humanoid.ArmLeft);
        armRight = FindChild(body, Humanoid.ArmRight);
        legLeft = FindChild(body, Humanoid.LegLeft);
        legRight = FindChild(body, Humanoid.LegRight);
    }

    protected override void OnLateFrameTick()
    {
        if (body == null)
        {
            return;
        }

        var (pose, time) = CurrentPose();
        // Everything starts at zero, so Idle, which has no case, brings the model back to its rest
        // stance.
        float swing = 0f;
        float armLift = 0f;
        float armSpread = 0f;
        float lean = 0f;
        float bob = 0f;
        float twist = 0f;
        switch (pose)
        {
            case AnimatorPose.Walk:
                swing = 38f * MathF.Sin(time * MathF.Tau / 0.7f);
                // The absolute value gives two bobs per 0.7 second cycle, one for each step.
                bob = 0.18f * MathF.Abs(MathF.Sin(time * MathF.Tau / 0.7f));
                lean = 8f;
                break;
            case AnimatorPose.Stumble:
                // Eases in over 0.15 seconds and then holds: at 0.075 the lean is 14 degrees and
                // the arm lift -60.
                float s = MathF.Min(1f, time / 0.15f);
                lean = 28f * s;
                armLift = -120f * s;
                armSpread = 30f * s;
                swing = 10f * MathF.Sin(time * 30f);
                break;
            case AnimatorPose.Climb:
                swing = 30f * MathF.Sin(time * MathF.Tau / 0.6f);
                bob = 0.3f * MathF.Abs(MathF.Sin(time * MathF.Tau / 0.6f));
                lean = 12f;
                break;
            case AnimatorPose.Dance:
                armLift = -150f;
                armSpread = 20f + (25f * MathF.Sin(time * MathF.Tau / 0.6f));
                twist = 25f * MathF.Sin(time * MathF.Tau / 1.2f);
                bob = 0.3f * MathF.Abs(MathF.Sin(time * MathF.Tau / 0.6f));
                break;
            case AnimatorPose.Throw:
                // Up and back down once: -160 at 0.225 seconds, back to about zero from 0.45 on.
                armLift = -160f * MathF.Sin(MathF.Min(1f, time / 0.45f) * MathF.PI);
                break;
            case AnimatorPose.Clap:
                armLift = -80f;
                armSpread = -25f + (20f * MathF.Sin(time * 25f));
                break;
        }

        body.LocalPosition = new Vector3(0f, bob, 0f);
        body.LocalEulerAngles = new Vector3(lean, twist, 0f);
        // Arms get the opposite sign to the leg on their side, and the spread is mirrored.
        Swing(armLeft, -swing + armLift * 0.5f, -armSpread, armLift);
        Swing(armRight, swing + armLift * 0.5f, armSpread, armLift);
        Swing(legLeft, swing, 0f, 0f);
        Swing(legRight, -swing, 0f, 0f);
    }

    /// <summary>
    /// A non-zero lift replaces the forward swing instead of adding to it. Overwrites the whole
    /// local rotation.
    /// </summary>
    private static void Swing(Transform? limb, float forward, float spread, float lift)
    {
        if (limb == null)
        {
            return;
        }

        // A positive x angle swings the limb's lower end forward (toward +z).
        float x = lift != 0f ? lift : -forward;
        limb.LocalEulerAngles = new Vector3(x, 0f, spread);
    }

    private (AnimatorPose Pose, float Time) CurrentPose()
    {
        var a = own != null && own.IsAlive ? own : null;
        var b = above != null && above.IsAlive ? above : null;
        // The animator above wins only with a pose that is not Idle and strictly stronger; on a
        // tie the model's own is kept.
        if (b != null && b.Pose != AnimatorPose.Idle && (a == null || Priority(b.Pose) < Priority(a.Pose)))
        {
            return (b.Pose, b.PoseTime);
        }

        return a != null ? (a.Pose, a.PoseTime) : (AnimatorPose.Idle, 0f);
    }

    /// <summary>Lower is stronger, as the controller orders its states.</summary>
    private static int Priority(AnimatorPose pose) => pose switch
    {
        AnimatorPose.Dance => 0,
        AnimatorPose.Clap => 1,
        AnimatorPose.Climb => 2,
        AnimatorPose.Stumble => 3,
        AnimatorPose.Throw => 4,
        AnimatorPose.Walk => 5,
        _ => 6,
    };

    /// <summary>
    /// Searches direct children only, by exact name, and returns the first match or null.
    /// </summary>
    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }
}
