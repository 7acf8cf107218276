using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// The characters' animator controller and the pose each of its states shows. A new pose is a value of
/// <see cref="Pose"/>, a line of the state table here and a case of <see cref="LimbMotion"/>.
/// </summary>
public static class Poses
{
    /// <summary>
    /// "Walk" and "Stumble" are bools; "WalkUp" (climb), "Dance", "Throw" and "Clap" are started as triggers
    /// or held as bools, whichever the caller does. Dancing and climbing hold once started, and so does
    /// clapping (the closing applause). States are named after their pose, highest priority first.
    /// </summary>
    public static AnimatorController Controller { get; } = new(
        new[]
        {
            new AnimatorParameter(AnimatorParameters.Walk, AnimatorParameterKind.Bool),
            new AnimatorParameter(AnimatorParameters.Stumble, AnimatorParameterKind.Bool),
            new AnimatorParameter(AnimatorParameters.WalkUp, AnimatorParameterKind.Trigger),
            new AnimatorParameter(AnimatorParameters.Dance, AnimatorParameterKind.Trigger),
            new AnimatorParameter(AnimatorParameters.Throw, AnimatorParameterKind.Bool),
            new AnimatorParameter(AnimatorParameters.Clap, AnimatorParameterKind.Trigger),
        },
        new[]
        {
            new AnimatorState(nameof(Pose.Dance), AnimatorParameters.Dance, 1.2f, Holds: true),
            new AnimatorState(nameof(Pose.Clap), AnimatorParameters.Clap, 0.6f, Holds: true),
            new AnimatorState(nameof(Pose.Climb), AnimatorParameters.WalkUp, 0.6f, Holds: true),
            new AnimatorState(nameof(Pose.Stumble), AnimatorParameters.Stumble, 0.5f),
            new AnimatorState(nameof(Pose.Throw), AnimatorParameters.Throw, 0.45f),
            new AnimatorState(nameof(Pose.Walk), AnimatorParameters.Walk, 0.7f),
        });

    /// <summary>The pose an animator's current state shows; idle when no state (or one no pose is named after) plays.</summary>
    public static Pose Of(Animator animator) => Named(animator.StateName);

    public static Pose Named(string state) => state switch
    {
        nameof(Pose.Walk) => Pose.Walk,
        nameof(Pose.Stumble) => Pose.Stumble,
        nameof(Pose.Climb) => Pose.Climb,
        nameof(Pose.Dance) => Pose.Dance,
        nameof(Pose.Throw) => Pose.Throw,
        nameof(Pose.Clap) => Pose.Clap,
        _ => Pose.Idle,
    };
}
