/*
 * Drives a dad walking beside the run through his whole life: walking on his own path,
 * sidestepping and throwing money in timed cycles, and leaving at the path end. Each test launches
 * the fixture, sets the path flags with Run and steps the engine at 60 frames a second, so the
 * durations below translate into frame counts. A cycle lasts about 1.833 s with its throw at about
 * 1.375 s, and many of the step lengths are chosen to fall on one side or the other of those
 * moments. ReachPathEnd then triggers the ending, whose outcome depends on which level root is
 * active.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.World;

public class DadTests
{
    /// <summary>
    /// The right dad needs rightWay, the left one leftWay, and both need the run to be moving. At
    /// 0.5 a frame, 2 s give 120 frames and 60 units, away from the centre. One throw fits in that
    /// time, since the second would come at about 3.2 s.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, 0f)]
    [InlineData(true, false, true, false, 0f)]
    [InlineData(true, true, true, false, 60f)]
    [InlineData(true, true, false, true, 0f)]
    [InlineData(false, true, false, true, -60f)]
    [InlineData(false, true, true, false, 0f)]
    public void A_dad_walks_and_throws_only_on_his_own_path_while_the_run_moves(
        bool rightLeft, bool moving, bool rightWay, bool leftWay, float walked)
    {
        var dad = DadFixture.Launch(rightLeft);
        float startX = dad.Position.X;
        dad.Run(rightWay, leftWay, moving);

        dad.StepSeconds(2f);

        bool walks = walked != 0f;
        Assert.Equal(startX + walked, dad.Position.X, 2);
        Assert.Equal(walks, dad.Walk);
        Assert.Equal(walks ? 1 : 0, dad.Thrown().Count);
    }

    /// <summary>
    /// The distance is measured outwards along the dad's own direction, so it is mirrored for the
    /// left dad. The limit is strict: 119.5 still walks and 120 does not. A dad far behind the
    /// carrier has a negative lead and walks too.
    /// </summary>
    [Theory]
    [InlineData(true, 119.5f, true)]
    [InlineData(true, 120f, false)]
    [InlineData(true, -300f, true)]
    [InlineData(false, 119.5f, true)]
    [InlineData(false, 120f, false)]
    [InlineData(false, -300f, true)]
    public void A_dad_walks_only_while_less_than_120_ahead_of_the_carrier(bool rightLeft, float ahead, bool walks)
    {
        float along = rightLeft ? 1f : -1f;
        var dad = DadFixture.Launch(rightLeft, startX: along * ahead);
        dad.Run(rightLeft, !rightLeft);

        dad.Engine.Step();

        Assert.Equal(along * (ahead + (walks ? 0.5f : 0f)), dad.Position.X, 3);
    }

    /// <summary>
    /// The sideways position is clamped while he walks. Both dads stop at 615 on the far side, but
    /// the near limit is 593.5 for the right dad and 595 for the left one.
    /// </summary>
    [Theory]
    [InlineData(true, 590f, 593.5f)]
    [InlineData(false, 590f, 595f)]
    [InlineData(true, 620f, 615f)]
    [InlineData(false, 620f, 615f)]
    public void A_walking_dad_keeps_to_his_side_of_the_path(bool rightLeft, float z, float keptZ)
    {
        var dad = DadFixture.Launch(rightLeft);
        dad.Object.Transform.LocalPosition = new Vector3(dad.Position.X, 0f, z);
        dad.Run(rightLeft, !rightLeft);

        dad.Engine.Step();

        Assert.Equal(keptZ, dad.Object.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_dad_too_far_ahead_stands_with_walk_set_until_the_player_closes_in()
    {
        var dad = DadFixture.Launch(rightLeft: true, startX: 100f);
        dad.Run(rightWay: true, leftWay: false);

        dad.StepSeconds(1f);
        float stood = dad.Position.X;
        // From x 100 he needs 40 frames of 0.5 to reach 120, which is less than the second
        // stepped. The upper bound leaves room for one more step if rounding keeps the sum just
        // under 120.
        Assert.InRange(stood, 120f, 120.5f);
        dad.StepSeconds(0.5f);
        Assert.Equal(stood, dad.Position.X);
        Assert.True(dad.Walk);

        // Moving the carrier to x 10 cuts the lead from about 120 to about 110, so walking resumes
        // in the next frame without any flag being set again.
        dad.Manager.PlayerParentP!.Transform.Position = new Vector3(10f, 0f, 0f);
        dad.Engine.Step();
        Assert.Equal(stood + 0.5f, dad.Position.X, 3);
    }

    [Fact]
    public void A_cycle_that_starts_while_the_dad_is_tweened_neither_sidesteps_nor_throws()
    {
        var dad = DadFixture.Launch(rightLeft: true);
        // The scale tween runs for 1.5 s, past the moment at 1.375 s when the throw would come, so
        // the dad counts as tweened through the active part of the first cycle.
        dad.Engine.Tweens.Scale(dad.Object, new Vector3(1.5f, 1.5f, 1.5f), 1.5f);
        dad.Run(rightWay: true, leftWay: false);

        // 1.8 s is just short of the first cycle's end. Stepping further would let the next cycle
        // begin its sidestep and spoil the check on the lane.
        dad.StepSeconds(1.8f);
        Assert.Equal(DadFixture.Lane, dad.Position.Z);
        Assert.Empty(dad.Thrown());
        Assert.False(dad.Throw);

        // The next cycle finds the dad free again.
        dad.StepSeconds(1.5f);
        Assert.Single(dad.Thrown());
        Assert.InRange(dad.Position.Z, 595f, 615f);
    }

    /// <summary>
    /// Ranks count from 1 and select the template made for that rank. The name can be compared
    /// because a thrown copy keeps its template's name.
    /// </summary>
    [Theory]
    [InlineData(1, "Money1")]
    [InlineData(3, "Money3")]
    public void The_dad_throws_the_template_of_the_current_rank(int rank, string template)
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.Manager.TextType = rank;
        dad.Run(rightWay: true, leftWay: false);

        // 200 frames are about 3.3 s, comfortably more than the 1.375 s a first throw needs, so a
        // dad who never throws fails here instead of looping forever.
        Assert.True(dad.Engine.StepUntil(() => dad.Thrown().Count > 0, 200));

        Assert.Equal(template, Assert.Single(dad.Thrown()).Name);
        Assert.True(dad.Throw);
    }

    [Fact]
    public void A_cycle_running_when_the_run_stops_still_throws_and_none_follows_until_it_moves()
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.Run(rightWay: true, leftWay: false);
        dad.StepSeconds(0.5f);

        // The run stops at 0.5 s, before the throw is due. The cycle already under way still
        // completes, and moveAround being true again shows that the dad is ready for another.
        dad.Run(rightWay: true, leftWay: false, moving: false);
        dad.StepSeconds(4f);
        Assert.Single(dad.Thrown());
        Assert.True(dad.Script.moveAround);
        Assert.False(dad.Throw);

        dad.Run(rightWay: true, leftWay: false);
        // 1.5 s reach past the 1.375 s mark of a newly started cycle but not its end, so exactly
        // one more throw is added.
        dad.StepSeconds(1.5f);
        Assert.Equal(2, dad.Thrown().Count);
    }

    [Theory]
    [InlineData(true, -23f)]
    [InlineData(false, 23f)]
    public void Thrown_money_rises_then_lands_23_behind_the_dad_level_with_his_hand(bool rightLeft, float landingX)
    {
        var dad = DadFixture.Launch(rightLeft);
        dad.Object.Transform.Position = new Vector3(dad.Position.X, 2f, dad.Position.Z);
        // With no forward speed his X stays where it was at the throw, so the landing can be
        // measured from his position afterwards. Sidesteps still change his Z, which is why the
        // hand gives the expected Z.
        dad.Script.movementSpeed = 0f;
        dad.Run(rightLeft, !rightLeft);
        Assert.True(dad.Engine.StepUntil(() => dad.Thrown().Count > 0, 200));
        var copy = dad.Thrown()[0];
        var hand = rightLeft ? dad.Manager.HandPos! : dad.Manager.HandPos2!;

        float highest = float.MinValue;
        // The peak is sampled after each frame until the flight's tween ends. With the dad at
        // height 2 it must reach 9.75 and come down to 3.75; for the right dad at x 30 the landing
        // is at x 7.
        while (dad.Engine.Tweens.IsTweening(copy))
        {
            dad.Engine.Step();
            highest = MathF.Max(highest, copy.Transform.Position.Y);
        }

        Assert.Equal(2f + 7.75f, highest, 3);
        var landed = copy.Transform.Position;
        Assert.Equal(dad.Position.X + landingX, landed.X, 3);
        Assert.Equal(2f + 1.75f, landed.Y, 3);
        Assert.Equal(hand.Transform.Position.Z, landed.Z, 3);
        Assert.Equal(new Vector3(5f, 5f, 5f), copy.Transform.LocalScale);
        Assert.True(Quaternion.Dot(Quaternion.Identity, copy.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_throw_lasts_the_end_of_each_cycle_and_repeats_every_cycle()
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.Script.movementSpeed = 0f;
        dad.Run(rightWay: true, leftWay: false);

        // With the tempo 2.75 a cycle takes 1.833 s and its throw comes after the 1.375 s sidestep.
        dad.StepSeconds(1.3f);
        Assert.False(dad.Throw);
        dad.StepSeconds(0.2f);
        Assert.True(dad.Throw);
        dad.StepSeconds(0.4f);
        Assert.False(dad.Throw);
        // The steps add up to 11.9 s. Throws come at about 1.375 s plus multiples of 1.833 s: the
        // sixth at about 10.5 s fits, and the seventh at about 12.4 s does not.
        dad.StepSeconds(10f);
        Assert.Equal(6, dad.Thrown().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Thrown_money_made_like_track_money_is_collected_onto_the_stack(bool caughtInTheAir)
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.Script.movementSpeed = 0f;

        // The flight climbs from the hand at x 32 over the player at x 26 and lands at x 7 (23 behind the dad).
        float playerX = caughtInTheAir ? 26f : dad.Position.X - 23f;
        dad.Manager.PlayerParentP!.Transform.Position = new Vector3(playerX, 0f, dad.Manager.HandPos!.Transform.Position.Z);
        dad.Run(rightWay: true, leftWay: false);

        // 3 s leave time for the first throw and its flight but end before the second throw at
        // about 3.2 s, so a single piece worth 100 is expected.
        dad.StepSeconds(3f);

        Assert.Equal(100, dad.Manager.money);
        var piece = Assert.Single(dad.Manager.stackPosList);
        Assert.Same(dad.Track.StackAnchor.Transform, piece.Transform.Parent);
        Assert.Equal(dad.Track.StackAnchor.Transform.LocalPosition + new Vector3(0f, 1f, 0f), piece.Transform.LocalPosition);
    }

    /// <summary>
    /// With an empty level list there is no layout to choose an ending by. The touch leaves
    /// stopMove true, yet oneTime stays true, the dad stays active and he walks on for 60 frames of
    /// 0.5.
    /// </summary>
    [Fact]
    public void A_path_end_with_no_level_roots_changes_nothing()
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.Manager.LevelList.Clear();
        dad.Run(rightWay: true, leftWay: false);

        dad.ReachPathEnd();
        float x = dad.Position.X;
        dad.StepSeconds(1f);

        Assert.True(dad.Script.stopMove);
        Assert.True(dad.Script.oneTime);
        Assert.True(dad.Object.ActiveSelf);
        Assert.Equal(x + 30f, dad.Position.X, 2);
    }

    [Fact]
    public void In_the_first_layout_the_dad_vanishes_at_the_path_end_without_a_clap()
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.Run(rightWay: true, leftWay: false);
        // Half a second starts a cycle without reaching its throw. The empty list of thrown money
        // further down therefore shows that the ending cut that cycle short.
        dad.StepSeconds(0.5f);

        dad.ReachPathEnd();
        Assert.False(dad.Object.ActiveSelf);
        dad.StepSeconds(2f);

        Assert.False(dad.Object.ActiveSelf);
        Assert.False(dad.Script.stopcor);
        Assert.True(dad.Script.stopMove);
        Assert.Equal(0f, dad.Script.movementSpeed);
        Assert.Equal(500f, dad.Position.Z, 3);
        Assert.False(dad.Animator.GetBool(AnimatorParameters.Clap));
        Assert.Empty(dad.Thrown());
        Assert.False(dad.Manager.DadRight!.ActiveSelf);
        Assert.False(dad.Manager.DadLeft!.ActiveSelf);
    }

    /// <summary>
    /// The run's path picks the end dad, not the side the walking dad belongs to. A left dad on a
    /// right run hands over to DadRight, and with both flags set the right path wins.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, true)]
    public void Elsewhere_the_dad_turns_claps_and_hands_over_to_the_end_dad_of_the_runs_path(
        bool rightLeft, bool rightWay, bool leftWay, bool toDadRight)
    {
        var dad = DadFixture.Launch(rightLeft);
        dad.PlayLaterLayout();
        dad.Run(rightWay, leftWay);
        dad.StepSeconds(0.5f);
        var endDad = toDadRight ? dad.Manager.DadRight! : dad.Manager.DadLeft!;
        var otherEndDad = toDadRight ? dad.Manager.DadLeft! : dad.Manager.DadRight!;
        // Taken before the handover because the end dad is later lifted to height 7, while the
        // walking dad ends at the spot where the end dad originally stood.
        var meetingPoint = endDad.Transform.Position;

        dad.ReachPathEnd();
        dad.Engine.Step();
        Assert.False(dad.Script.oneTime);
        Assert.Equal(0f, dad.Script.movementSpeed);
        Assert.True(dad.Animator.GetBool(AnimatorParameters.Clap));

        // The handover falls between this check and the next, roughly 0.7 to 0.9 s after the clap
        // begins. Changing the ending's timing means moving both steps.
        dad.StepSeconds(0.7f);
        Assert.True(dad.Object.ActiveSelf);
        Assert.False(endDad.ActiveSelf);

        dad.StepSeconds(0.2f);
        Assert.False(dad.Object.ActiveSelf);
        Assert.True(Vector3.Distance(meetingPoint, dad.Position) < 1e-3f);
        Assert.True(endDad.ActiveSelf);
        Assert.Equal(7f, endDad.Transform.Position.Y, 3);
        Assert.False(otherEndDad.ActiveSelf);

        // The half turn runs out its second although the dad is already gone.
        dad.StepSeconds(0.2f);
        // The absolute difference is used because a half turn may be reported as 180 or -180.
        Assert.Equal(180f, MathF.Abs(EulerMath.DeltaAngle(0f, dad.Object.Transform.EulerAngles.Y)), 2);
    }

    [Fact]
    public void The_end_stops_a_running_cycle_while_money_in_flight_still_lands()
    {
        var dad = DadFixture.Launch(rightLeft: true);
        dad.PlayLaterLayout();
        dad.Run(rightWay: true, leftWay: false);
        Assert.True(dad.Engine.StepUntil(() => dad.Thrown().Count > 0, 200));
        var copy = dad.Thrown()[0];

        dad.ReachPathEnd();
        dad.StepSeconds(1.5f);

        // Throw stays set and moveAround stays false because the cycle was stopped before the part
        // that resets them. The money's flight is a separate tween and finishes at its normal
        // height of 1.75.
        Assert.True(dad.Throw);
        Assert.False(dad.Script.moveAround);
        Assert.Single(dad.Thrown());
        Assert.False(dad.Engine.Tweens.IsTweening(copy));
        Assert.Equal(1.75f, copy.Transform.Position.Y, 3);
    }
}
