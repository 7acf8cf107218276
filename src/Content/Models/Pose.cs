namespace Rankstride.Content.Models;

/// <summary>What a character is doing, as its limbs show it. Each pose but idle is a state of <see cref="Poses.Controller"/>.</summary>
public enum Pose
{
    Idle,
    Walk,
    Stumble,
    Climb,
    Dance,
    Throw,
    Clap,
}
