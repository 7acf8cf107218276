/*
 * Checks the poses by where they point a limb, not by their raw angles. Hand samples LimbMotion
 * for a role, pose and time, and turns a straight-down unit vector by the result; the tests then
 * read the signs and sizes of its components. Here +Z is ahead, +Y is up and the left side is -X.
 * Times are fractions of one cycle of the pose.
 */
using System.Numerics;
using Rankstride.Content.Models;

namespace Rankstride.Content.Tests.Models;

public class LimbMotionTests
{
    /// <summary>
    /// Unit length keeps each turned component between -1 and 1, so a Z of 0.3 is a swing of about
    /// 17 degrees from hanging.
    /// </summary>
    private static readonly Vector3 Hanging = -Vector3.UnitY;

    [Fact]
    public void Walking_legs_swing_against_each_other_and_the_arms_against_the_legs()
    {
        float LeftLeg(float t) => Hand(LimbRole.LeftLeg, Pose.Walk, t).Z;
        float RightLeg(float t) => Hand(LimbRole.RightLeg, Pose.Walk, t).Z;
        float LeftArm(float t) => Hand(LimbRole.LeftArm, Pose.Walk, t).Z;

        // A quarter into the stride the left foot is behind, the right ahead, the left hand ahead.
        Assert.True(LeftLeg(0.25f) < -0.3f && RightLeg(0.25f) > 0.3f && LeftArm(0.25f) > 0.3f);

        // Half a stride later they have changed over.
        Assert.True(LeftLeg(0.75f) > 0.3f && RightLeg(0.75f) < -0.3f && LeftArm(0.75f) < -0.3f);
    }

    [Theory]
    [InlineData(Pose.Dance, LimbRole.LeftArm, 0.1f)]
    [InlineData(Pose.Dance, LimbRole.RightArm, 0.1f)]
    [InlineData(Pose.Throw, LimbRole.RightArm, 0.8f)]
    [InlineData(Pose.Stumble, LimbRole.LeftArm, 0.5f)]
    public void Raised_arms_point_up(Pose pose, LimbRole arm, float cycles)
    {
        Assert.True(Hand(arm, pose, cycles).Y > 0f, $"{arm} in {pose} should be raised");
    }

    [Fact]
    public void Dancing_arms_go_up_outward()
    {
        // The same early moment is used as in the raised-arm cases, so the arms are up and spread
        // to their own sides together.
        Assert.True(Hand(LimbRole.LeftArm, Pose.Dance, 0.1f).X < 0f);
        Assert.True(Hand(LimbRole.RightArm, Pose.Dance, 0.1f).X > 0f);
    }

    [Fact]
    public void Clapping_hands_meet_in_front()
    {
        // Twice a play the hands come together in front: at the meeting the arms turn in furthest.
        var left = Hand(LimbRole.LeftArm, Pose.Clap, 0f);
        var right = Hand(LimbRole.RightArm, Pose.Clap, 0f);
        var apart = Hand(LimbRole.LeftArm, Pose.Clap, 0.25f);

        Assert.True(left.Z > 0.7f && right.Z > 0.7f);
        Assert.True(left.X > 0f && right.X < 0f, "both hands cross toward the middle");
        // A quarter cycle on, the left hand has moved back toward its own side, so its X is
        // smaller than at the meeting.
        Assert.True(apart.X < left.X);
    }

    [Fact]
    public void Climbing_raises_each_knee_in_turn()
    {
        // A Z above 0.5 puts the leg more than 30 degrees from hanging, and the two legs reach it
        // half a cycle apart.
        Assert.True(Hand(LimbRole.LeftLeg, Pose.Climb, 0.25f).Z > 0.5f);
        Assert.True(Hand(LimbRole.RightLeg, Pose.Climb, 0.75f).Z > 0.5f);
    }

    [Fact]
    public void Every_pose_moves_something_and_a_part_without_a_role_never_moves()
    {
        foreach (var pose in Enum.GetValues<Pose>())
        {
            bool moves = false;
            foreach (var role in Enum.GetValues<LimbRole>())
            {
                // Samples fall near 0.05, 0.25, 0.45, 0.65 and 0.85, so a limb that passes through
                // rest at one of them can still be caught moving at another.
                for (float t = 0.05f; t < 1f; t += 0.2f)
                {
                    LimbMotion.Sample(role, pose, t, out var turn, out var lift);
                    if (role == LimbRole.None)
                    {
                        Assert.Equal(Quaternion.Identity, turn);
                        Assert.Equal(Vector3.Zero, lift);
                    }
                    else
                    {
                        // One turn or lift of one limb at one sample is enough for the pose to
                        // count as moving.
                        moves |= turn != Quaternion.Identity || lift != Vector3.Zero;
                    }
                }
            }

            Assert.True(moves, $"{pose} moves no limb");
        }
    }

    /// <summary>
    /// The lift is dropped, so the result is the direction the limb points in, not the hand's
    /// position.
    /// </summary>
    private static Vector3 Hand(LimbRole role, Pose pose, float cycles)
    {
        LimbMotion.Sample(role, pose, cycles, out var turn, out _);
        return Vector3.Transform(Hanging, turn);
    }
}
