using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Player;

public class FinalStairsTests
{
    /// <summary>
    /// A career other than doctor or police yields a null model list, which the tests use as
    /// "none". For the left side the outer parent is also moved to LeftStairsX, because endGameBool
    /// alone does not place the runner there. The pieces are collected only once Launch has
    /// returned.
    /// </summary>
    private static LevelRootFixture.Level AtEnd(bool right, int rank, string career, int pieces)
    {
        var level = LevelRootFixture.Launch(l =>
        {
            var gm = l.Manager;
            l.SetRank(rank, career switch
            {
                "doctor" => gm.DoctorList,
                "police" => gm.PoliceList,
                _ => null,
            });
            gm.endGameBool = right;
            if (!right)
            {
                gm.PlayerParentP!.Transform.Position = new Vector3(LevelRootFixture.LeftStairsX, 0f, 0f);
            }
        });
        level.Track.Collect(pieces);
        return level;
    }

    /// <summary>
    /// Rank 2 with 10 pieces gives 10 + 4 = 14 stairs; rank 3 with 25 would give 25 + 8 = 33 but is
    /// cut to the 30 stairs of a flight.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 6)]
    [InlineData(2, 10, 14)]
    [InlineData(3, 25, 30)]
    [InlineData(1, 0, 0)]
    public void The_end_of_the_track_stops_the_run_and_counts_the_stairs_by_rank_and_money(int rank, int pieces, int stairs)
    {
        var level = AtEnd(right: true, rank, "doctor", pieces);
        var gm = level.Manager;

        level.ReachEnd();

        Assert.Equal((stairs, stairs), (gm.income, gm.income2));
        // With no stairs to climb the index would be -1, so the runner is expected under stair 0.
        Assert.Same(level.Active.endGameListRight[Math.Max(stairs - 1, 0)].Transform, gm.PlayerParent!.Transform.Parent);
        Assert.Equal((0f, false, true, false, false), (gm.movementSpeed, gm.isTouched, gm.isFinal, gm.CamFollow, gm.CamFollow2));
        Assert.False(gm.canvas!.SceneObject.ActiveSelf);
        Assert.False(gm.touchImage!.ActiveSelf);
        Assert.True(level.Track.PlayerAnimator.GetBool(AnimatorParameters.WalkUp));
    }

    [Fact]
    public void At_rank_1_with_6_pieces_the_runner_reaches_stair_5_after_2_4_s()
    {
        var level = AtEnd(right: true, 1, "doctor", 6);
        var steered = level.Manager.PlayerParent!.Transform;

        level.ReachEnd();
        // The two steps bracket the landing: the climb must still be moving at 2.3 s and stand
        // exactly on its place at 2.4 s, so a faster or slower climb fails.
        level.Track.StepSeconds(2.3f);
        Assert.NotEqual(LevelRootFixture.StandingPlace, steered.LocalPosition);
        level.Track.StepSeconds(0.1f);

        Assert.Same(level.Active.endGameListRight[5].Transform, steered.Parent);
        Assert.Equal(LevelRootFixture.StandingPlace, steered.LocalPosition);
    }

    [Fact]
    public void At_rank_1_with_no_pieces_the_level_is_won_on_stair_0_in_the_frame_of_the_end()
    {
        var level = AtEnd(right: true, 1, "doctor", 0);

        level.ReachEnd();

        Assert.Equal(1, level.Completions);
        // The win is counted inside ReachEnd, but the flashing stair is read one step later.
        level.Track.Engine.Step();
        Assert.Equal(new[] { level.Active.endGameListRight[0] }, level.FlashingStairs());
    }

    [Fact]
    public void A_stair_touched_with_no_money_left_only_loses_its_collider()
    {
        var level = AtEnd(right: true, 2, "doctor", 0);
        var gm = level.Manager;
        var stair = level.Active.endGameListRight[0];
        // Three stairs are still owed but no piece is left to pay, so the touch must leave every
        // counter alone and must not set finalgame.
        gm.income = 3;

        level.Track.Touch(stair);

        Assert.False(stair.GetComponent<Collider>()!.Enabled);
        Assert.Equal((0, 3, 0, false), (gm.endGameCount, gm.income, gm.totalMoney, gm.finalgame));
        Assert.Empty(level.Track.Haptics.Requests);
        Assert.Equal(0, level.Track.CountCopies("MoneyVfx"));
    }

    [Fact]
    public void A_piece_caught_on_the_stairs_counts_more_money_than_the_stack_holds_and_the_climb_pays_every_stair_it_can()
    {
        // A piece caught on the flight counts the unspent money of the stairs climbed so far, so the count runs
        // ahead of the stack and its last stairs find it empty.
        var level = AtEnd(right: true, 3, "doctor", 5);
        var gm = level.Manager;
        var flight = level.Active.endGameListRight;
        level.ReachEnd();
        level.Track.Touch(flight[0]);
        level.Track.Touch(flight[1]);
        level.Track.Collect(1);
        Assert.True(gm.totalMoney > gm.stackPosList.Count, $"{gm.totalMoney} counted, {gm.stackPosList.Count} stacked");

        // The engine rethrows a contact's fault here: every stair up to the one that spends the count is paid.
        int paid = gm.endGameCount;
        int counted = gm.totalMoney;
        for (int i = 0; i < flight.Count && gm.totalMoney > 0; i++)
        {
            level.Track.Touch(flight[i]);
        }

        Assert.True(gm.endGameCount >= paid + counted, $"{gm.endGameCount - paid} of {counted} counted stairs paid");
    }

    [Fact]
    public void Out_of_money_at_rank_2_the_refill_in_the_frame_of_the_end_keeps_the_runner_shown()
    {
        // The player ticks before the camera, so in this frame the camera still follows the steered parent.
        var level = AtEnd(right: true, 2, "doctor", 0);
        var gm = level.Manager;

        level.ReachEnd();

        // The refill has happened already: rank 2 fell to 1, the list index to 0, and the four
        // pieces are in hand before the first stair is paid.
        Assert.Equal((1, 0, 4), (gm.TextType, gm.listCount, gm.totalMoney));
        Assert.Same(gm.DoctorList[0], gm.player);
        Assert.True(gm.PlayerParent!.ActiveInHierarchy);
        Assert.True(level.Track.Player.SceneObject.ActiveInHierarchy);
        Assert.Same(gm.player, level.Follow.FollowObject);
        Assert.Equal(1, level.Track.Haptics.CountOf(HapticKind.HeavyImpact));
    }

    /// <summary>
    /// Every run ends on a stair. Runs that spend their money on the last stair end by the stairs' own count
    /// (nothing left to climb, nothing left to pay); the others stand on their top stair with stairs or money
    /// left over and are won there: more money than stairs, or a last refill while the climb still moves the
    /// model (left path, no career: the same model is shown at every rank).
    /// </summary>
    [Theory]
    [InlineData(true, "doctor", 1, 6, 5, 1, 0, 0)]
    [InlineData(true, "doctor", 2, 3, 6, 1, 0, 0)]
    [InlineData(true, "doctor", 2, 26, 29, 1, 0, 0)]
    [InlineData(true, "doctor", 3, 5, 12, 1, 0, 0)]
    [InlineData(true, "doctor", 2, 0, 3, 1, 0, 0)]
    [InlineData(true, "doctor", 3, 0, 7, 1, 0, 0)]
    [InlineData(false, "police", 1, 6, 5, 1, 0, 0)]
    [InlineData(false, "police", 1, 0, 0, 1, 0, 0)]
    [InlineData(false, "police", 3, 5, 12, 1, 0, 0)]
    [InlineData(false, "none", 3, 5, 12, 2, 4, 0)]
    [InlineData(true, "doctor", 1, 35, 29, 1, 5, 5)]
    [InlineData(true, "doctor", 2, 28, 29, 1, 0, 2)]
    [InlineData(true, "doctor", 2, 32, 29, 2, 0, 2)]
    [InlineData(true, "doctor", 3, 25, 29, 1, 0, 3)]
    public void The_final_phase_ends_on_a_stair_of_the_path_for_every_rank_and_amount(
        bool right, string career, int rank, int pieces, int stair, int rankAtEnd, int stairsLeft, int piecesLeft)
    {
        var level = AtEnd(right, rank, career, pieces);
        var gm = level.Manager;

        level.ReachEnd();
        Assert.True(level.Track.Engine.StepUntil(() => level.Completions > 0, 1200), "The run never ended.");

        // Rank 3 with 25 pieces buys both refills, 25 + 8 = 33, pays 30 stairs and keeps 3 at rank
        // 1. Rank 2 with 32 pieces never runs out, so it keeps its rank and 2 pieces. Without a
        // career, rank 3 with 5 pieces pays 5 + 4 = 9 of 13 stairs and is won at rank 2 with 4
        // unclimbed.
        Assert.Equal((rankAtEnd, stairsLeft, piecesLeft), (gm.TextType, gm.income, gm.totalMoney));
        Assert.True(gm.PlayerParent!.ActiveInHierarchy);
        level.Track.Engine.Step();
        var flight = right ? level.Active.endGameListRight : level.Active.endGameListLeft;
        Assert.Equal(new[] { flight[stair] }, level.FlashingStairs());
        Assert.True(gm.player!.GetComponent<Animator>()!.GetBool(AnimatorParameters.Dance));

        // Running on after the win shows that no late tween or stair contact completes the level a
        // second time.
        level.Track.StepSeconds(3f);
        Assert.Equal(1, level.Completions);
    }

    /// <summary>
    /// The stairs climbed are the stairs the runner reaches, which a refill or a stalled climb can leave
    /// ahead of the stairs paid; from the foot of the stairs to the win they never fall behind what was paid.
    /// </summary>
    [Theory]
    [InlineData(true, "doctor", 1, 6, 6, 6)]
    [InlineData(true, "doctor", 1, 35, 30, 30)]
    [InlineData(true, "doctor", 2, 3, 7, 7)]
    [InlineData(true, "doctor", 3, 25, 30, 30)]
    [InlineData(false, "none", 3, 5, 9, 13)]
    public void The_stairs_climbed_count_the_stair_the_runner_has_reached_not_the_stairs_paid(
        bool right, string career, int rank, int pieces, int paid, int climbed)
    {
        var level = AtEnd(right, rank, career, pieces);
        var gm = level.Manager;
        var player = level.Track.Player;

        level.ReachEnd();
        Assert.Equal(0, player.StairsClimbed);
        int lowest = int.MaxValue;
        Assert.True(level.Track.Engine.StepUntil(() =>
        {
            lowest = Math.Min(lowest, player.StairsClimbed - gm.endGameCount);
            return level.Completions > 0;
        }, 1200), "The run never ended.");

        Assert.Equal((paid, climbed), (gm.endGameCount, player.StairsClimbed));
        Assert.True(player.WonOnStairs);
        Assert.True(lowest >= 0, "The stairs climbed fell behind the stairs paid.");
    }

    /// <summary>
    /// The amounts run five past the cap, so each rank is tried with no money, with exact payment
    /// and with pieces left over.
    /// </summary>
    public static TheoryData<bool, string, int, int> EveryRankAndAmount()
    {
        var cases = new TheoryData<bool, string, int, int>();
        for (int rank = 1; rank <= 3; rank++)
        {
            for (int pieces = 0; pieces <= PlayerScript.MaxFinalStairs + 5; pieces++)
            {
                // The right path never moves the models; the left path moves the one shown, which without a
                // career stays the same model at every rank.
                cases.Add(true, "doctor", rank, pieces);
                cases.Add(false, "none", rank, pieces);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryRankAndAmount))]
    public void Every_run_is_won_once_on_the_top_stair_of_its_count(bool right, string career, int rank, int pieces)
    {
        var level = AtEnd(right, rank, career, pieces);
        // This restates the stair count independently of the manager: rank 3 with 5 pieces gives 5
        // + 8 = 13, so stair 12 must flash. Changing the refill size or the cap means changing
        // this line too.
        int stairs = Math.Min(rank == 1 ? pieces : pieces + (4 * (rank - 1)), PlayerScript.MaxFinalStairs);

        level.ReachEnd();
        Assert.True(level.Track.Engine.StepUntil(() => level.Completions > 0, 1200), "The run never ended.");
        level.Track.StepSeconds(1f);

        var flight = right ? level.Active.endGameListRight : level.Active.endGameListLeft;
        Assert.Equal(new[] { flight[Math.Max(stairs - 1, 0)] }, level.FlashingStairs());
        Assert.True(level.Manager.PlayerParent!.ActiveInHierarchy);
        Assert.Equal(1, level.Completions);
    }

    [Fact]
    public void Climbing_between_two_paid_stairs_allocates_nothing()
    {
        var level = AtEnd(right: true, 1, "doctor", 4);
        var gm = level.Manager;
        level.ReachEnd();
        // The drop from 4 pieces to 3 marks the first paid stair. One more step keeps that
        // payment's own work out of the measurement.
        Assert.True(level.Track.Engine.StepUntil(() => gm.totalMoney == 3, 60));
        level.Track.Engine.Step();

        // The next stair is some frames away: these are the climb's tweens and the final steps alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Track.Engine.StepFrames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An unchanged count proves that no stair was paid inside the ten measured frames, where a
        // payment could allocate.
        Assert.Equal(3, gm.totalMoney);
        Assert.Equal(0, allocated);
    }
}
