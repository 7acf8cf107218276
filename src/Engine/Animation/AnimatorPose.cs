namespace Rankstride.Engine;

/// <summary>What a character is doing, as the renderer shows it with the limbs of a primitive model.</summary>
public enum AnimatorPose
{
    Idle,
    Walk,
    Stumble,
    Climb,
    Dance,
    Throw,
    Clap,
}
