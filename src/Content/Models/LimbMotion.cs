using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// How each pose moves the limbs of a primitive model: an extra turn of the limb about its joint, and for the
/// body a small lift, handed to the renderer as draw offsets and never written back to the transforms.
/// Angles follow the world's conventions: a positive x angle swings a hanging limb backward, a positive
/// z angle swings it toward +x.
/// </summary>
public static class LimbMotion
{
    /// <summary>
    /// The extra local rotation (applied before the part's own) and lift of <paramref name="role"/> for
    /// <paramref name="pose"/> at <paramref name="cycles"/> plays of the pose (its normalised time).
    /// </summary>
    public static void Sample(LimbRole role, Pose pose, float cycles, out Quaternion turn, out Vector3 lift)
    {
        lift = Vector3.Zero;
        if (role == LimbRole.None)
        {
            turn = Quaternion.Identity;
            return;
        }

        float phase = cycles * MathF.Tau;
        float swing = MathF.Sin(phase);
        float side = role is LimbRole.LeftArm or LimbRole.LeftLeg ? -1f : 1f;
        float x = 0f, y = 0f, z = 0f;

        switch (pose)
        {
            case Pose.Walk:
                switch (role)
                {
                    case LimbRole.LeftLeg: x = 32f * swing; break;
                    case LimbRole.RightLeg: x = -32f * swing; break;
                    case LimbRole.LeftArm: x = -36f * swing; z = -6f; break;
                    case LimbRole.RightArm: x = 36f * swing; z = 6f; break;
                    case LimbRole.Body:
                        lift.Y = 0.05f * MathF.Abs(MathF.Cos(phase));
                        y = 5f * swing;
                        break;
                    case LimbRole.Head: x = 3f * MathF.Cos(phase * 2f); break;
                }

                break;

            case Pose.Stumble:
            {
                // A lurch forward that recovers over the pose: arms thrown up in front, knees giving.
                float lurch = MathF.Sin(MathF.PI * Math.Clamp(cycles, 0f, 1f));
                switch (role)
                {
                    case LimbRole.Body: x = -28f * lurch; z = 8f * MathF.Sin(phase * 2f) * lurch; lift.Y = -0.1f * lurch; break;
                    case LimbRole.Head: x = 15f * lurch; break;
                    case LimbRole.LeftArm or LimbRole.RightArm: x = -110f * lurch; z = side * 25f * lurch; break;
                    case LimbRole.LeftLeg: x = -25f * lurch; break;
                    case LimbRole.RightLeg: x = 20f * lurch; break;
                }

                break;
            }

            case Pose.Climb:
                switch (role)
                {
                    // High steps: each knee comes up in turn, the opposite arm reaches.
                    case LimbRole.LeftLeg: x = -45f * MathF.Max(0f, swing) + (10f * MathF.Max(0f, -swing)); break;
                    case LimbRole.RightLeg: x = -45f * MathF.Max(0f, -swing) + (10f * MathF.Max(0f, swing)); break;
                    case LimbRole.LeftArm: x = -40f * MathF.Max(0f, -swing) + 15f; break;
                    case LimbRole.RightArm: x = -40f * MathF.Max(0f, swing) + 15f; break;
                    case LimbRole.Body: x = -10f; lift.Y = 0.08f * MathF.Abs(swing); break;
                }

                break;

            case Pose.Dance:
                switch (role)
                {
                    case LimbRole.LeftArm or LimbRole.RightArm: z = side * (150f + (20f * MathF.Sin(phase * 2f))); x = -10f * swing; break;
                    case LimbRole.Body: z = 10f * swing; lift.Y = 0.06f * MathF.Abs(MathF.Sin(phase * 2f)); y = 15f * MathF.Sin(phase * 0.5f); break;
                    case LimbRole.Head: z = -8f * swing; break;
                    case LimbRole.LeftLeg: z = -12f * MathF.Max(0f, swing); break;
                    case LimbRole.RightLeg: z = 12f * MathF.Max(0f, -swing); break;
                }

                break;

            case Pose.Throw:
            {
                // Wind up behind the shoulder for the first third, then whip over the top and follow through.
                float t = Math.Clamp(cycles, 0f, 1f);
                float windUp = t < 0.35f ? t / 0.35f : 1f;
                float release = t < 0.35f ? 0f : SmoothStep((t - 0.35f) / 0.4f);
                switch (role)
                {
                    case LimbRole.RightArm: x = (60f * windUp) - (220f * release); z = 10f; break;
                    case LimbRole.LeftArm: x = -40f * windUp * (1f - release); z = -10f; break;
                    case LimbRole.Body: y = (-25f * windUp) + (45f * release); x = -10f * release; break;
                }

                break;
            }

            case Pose.Clap:
            {
                // Arms out in front, hands meeting twice a play.
                float meet = 0.5f + (0.5f * MathF.Cos(phase * 2f));
                switch (role)
                {
                    case LimbRole.LeftArm or LimbRole.RightArm: x = -85f; y = -side * (5f + (30f * meet)); break;
                    case LimbRole.Body: lift.Y = 0.02f * meet; break;
                    case LimbRole.Head: x = -5f * meet; break;
                }

                break;
            }

            default:
                // Idle: breathing.
                switch (role)
                {
                    case LimbRole.LeftArm: z = -4f - (2f * swing); break;
                    case LimbRole.RightArm: z = 4f + (2f * swing); break;
                    case LimbRole.Body: lift.Y = 0.01f * swing; break;
                }

                break;
        }

        turn = EulerMath.FromEuler(x, y, z);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
