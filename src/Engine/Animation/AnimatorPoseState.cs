namespace Rankstride.Engine;

/// <summary>
/// A pose and the parameter that calls for it. <see cref="Duration"/> is one play of the pose in seconds (a
/// cycle, for poses held by a bool). A pose started by a trigger plays once and then consumes the trigger,
/// unless it <see cref="Holds"/>: then the trigger is consumed on entry and the pose stays until a pose of
/// higher priority is called for.
/// </summary>
public readonly record struct AnimatorPoseState(AnimatorPose Pose, string Parameter, float Duration, bool Holds = false);
