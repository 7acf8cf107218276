/*
 * Checks what happens when the player touches money, items, bumps, obstacles and markers on the
 * track. Each test launches a TrackFixture, puts objects on the track, sends contacts through
 * Touch or Collect and then compares the manager, the player, the meter and the recorded haptics.
 * The stack list, money, totalMoney and offset describe the same pile, so most tests compare them
 * together. Delayed effects and locks move on only when the engine is stepped, so the steps
 * between touches matter as much as the touches.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Player;

/// <summary>
/// A piece is worth 100. Starting from an empty stack, rectValue is 1; purchases lower it by 0.25
/// and obstacle hits raise it by 0.25.
/// </summary>
public class PlayerContactTests
{
    [Fact]
    public void Money_contacts_stack_pieces_one_unit_apart_and_run_only_the_money_step()
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;

        var pieces = track.Collect(5);

        Assert.Equal(pieces, gm.stackPosList);
        var anchor = track.StackAnchor.Transform.LocalPosition;
        for (int n = 1; n <= 5; n++)
        {
            var piece = pieces[n - 1];
            Assert.Same(track.StackAnchor.Transform, piece.Transform.Parent);
            // The slots count from 1 and build on the anchor's own local position, so the first
            // piece sits one unit above that point and the fifth five units above it.
            Assert.Equal(anchor + new Vector3(0f, n, 0f), piece.Transform.LocalPosition);
            Assert.Equal(Tags.NoMoney, piece.Tag);
            Assert.False(piece.GetComponent<Collider>()!.Enabled);
            Assert.Equal(0f, piece.GetComponent<Money>()!.rotateSpeed);
            Assert.Equal(new Vector3(4.5f, 5f, 4.5f), piece.Transform.LocalScale);
        }

        Assert.Equal((500, 5, 5, 5f), (gm.money, gm.totalMoney, gm.income, gm.offset));
        Assert.Equal(5, track.Haptics.Requests.Count);
        // Comparing the whole request, and not only its kind, also pins the flags and the index
        // passed along with it.
        Assert.All(track.Haptics.Requests, r => Assert.Equal(new HapticRequest(HapticKind.MediumImpact, false, false, -1), r));

        // Nothing but the money step ran: no effects, the meter and its gates untouched.
        Assert.Equal(0, track.CountCopies("ItemVfx") + track.CountCopies("ObstacleVfx") + track.CountCopies("MoneyVfx"));
        Assert.Equal(1f, track.Player.rectValue);
        Assert.False(gm.gateChooseClamp);
        Assert.False(track.PlayerAnimator.GetBool(AnimatorParameters.Stumble));
    }

    // Far along a turned path, where the stack's frame is far from the world's: the flight must still start
    // where the piece was touched, not at its old world coordinates read as coordinates under the stack.
    [Fact]
    public void A_collected_piece_flies_from_where_it_was_touched_up_onto_the_stack()
    {
        var track = TrackFixture.Launch();
        track.Manager.PlayerParentP!.Transform.Position = new Vector3(0f, 0f, 100f);
        track.Manager.PlayerParent!.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var piece = track.AddMoney();
        track.Engine.StepFrames(10);
        // The piece has been turning for ten frames, so its rotation is taken just before the
        // touch to show that the flight goes on from it without a jump.
        var spinBefore = Quaternion.Normalize(piece.Transform.Rotation);

        track.Touch(piece);
        Vector3 touchedAt = piece.Transform.Position;
        var slot = track.StackAnchor.Transform;
        // This is the first slot, n = 1, turned into world space through the anchor so that it can
        // be compared with the piece's world position.
        Vector3 landing = slot.TransformPoint(slot.LocalPosition + Vector3.UnitY);
        float way = Vector3.Distance(touchedAt, landing);

        track.Engine.Step();
        // The angle between two rotations is twice the arc cosine of their dot product. The
        // absolute value is needed because a quaternion and its negative are the same rotation,
        // and Math.Min keeps rounding above 1 from giving NaN. The limit below is 15 degrees.
        float turnedAtFirstStep = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(spinBefore, Quaternion.Normalize(piece.Transform.Rotation)))));
        Assert.True(turnedAtFirstStep < MathF.PI / 12f, $"turned {turnedAtFirstStep * 180f / MathF.PI} degrees in one step");
        for (int i = 0; i < 12; i++)
        {
            // A flight that began at misread coordinates would lie far outside the distance
            // between touch and landing; the 0.01 only allows for rounding.
            Assert.True(Vector3.Distance(touchedAt, piece.Transform.Position) <= way + 0.01f, $"at {piece.Transform.Position}, landing {landing}");
            track.Engine.Step();
        }

        Assert.True(Vector3.Distance(landing, piece.Transform.Position) < 0.001f);
    }

    [Fact]
    public void Tags_are_compared_exactly_so_a_plain_I_item_is_ignored()
    {
        var track = TrackFixture.Launch();
        track.Collect(1);
        var lookalike = track.AddTrackObject("Item", "Item");
        var lowered = track.AddTrackObject("money", "money");

        track.Touch(lookalike);
        track.Touch(lowered);

        Assert.Equal(100, track.Manager.money);
        Assert.Single(track.Manager.stackPosList);
        // An item whose price is refused still loses its collider, so an enabled one shows that
        // the contact matched no step.
        Assert.True(lookalike.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Buying_a_300_item_with_five_pieces_spends_the_top_three()
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;
        var pieces = track.Collect(5);
        var item = track.AddItem(300);
        // The stand is fetched before the touch because the purchase destroys the item through
        // which it is reached.
        var stand = item.SceneObject.Transform.Parent!.SceneObject;
        track.Haptics.Clear();

        track.Touch(item.SceneObject);

        // 300 / 100 = 3 pieces go, taken from the end of the list, so the two collected first stay
        // at the bottom.
        Assert.Equal(new[] { pieces[0], pieces[1] }, gm.stackPosList);
        Assert.All(pieces.Skip(2), p => Assert.True(p.IsDestroyed));
        Assert.Equal((200, 2, 2f), (gm.money, gm.totalMoney, gm.offset));
        Assert.Equal(0.75f, track.Player.rectValue);
        Assert.Equal(0.75f, track.MeterImage);
        Assert.Equal(3, track.CountCopies("MoneyVfx"));
        Assert.Equal(3, track.CountCopies("ItemVfx"));
        Assert.True(item.SceneObject.IsDestroyed);
        Assert.False(stand.ActiveSelf);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));

        // The money effects sit on the stack and go after half a second, the item effects after 0.4 s.
        track.StepSeconds(0.45f);
        Assert.Equal(0, track.CountCopies("ItemVfx"));
        Assert.Equal(3, track.CountCopies("MoneyVfx"));
        track.StepSeconds(0.1f);
        Assert.Equal(0, track.CountCopies("MoneyVfx"));

        // The meter tween animates the image down to the new value.
        Assert.Equal(0.75f, track.MeterImage, 3);
    }

    [Fact]
    public void An_unaffordable_item_only_loses_its_collider_and_cannot_be_bought_later()
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;
        track.Collect(1);
        var item = track.AddItem(300);
        track.Haptics.Clear();

        track.Touch(item.SceneObject);
        // Money is raised directly, without adding pieces, so that only the disabled collider can
        // stop the second touch from buying.
        gm.money = 1000;
        track.Touch(item.SceneObject);
        // The extra frames give any delayed purchase effect time to show before the checks.
        track.Engine.StepFrames(30);

        Assert.False(item.SceneObject.IsDestroyed);
        Assert.False(item.SceneObject.GetComponent<Collider>()!.Enabled);
        Assert.True(item.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal((1000, 1, 1f), (gm.money, gm.totalMoney, gm.offset));
        Assert.Single(gm.stackPosList);
        Assert.Equal(1f, track.Player.rectValue);
        Assert.Empty(track.Haptics.Requests);
    }

    /// <summary>
    /// The pieces to take are price / 100 in whole numbers, so both 0 and 50 take none.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(50, 50)]
    public void An_item_priced_below_one_piece_takes_no_piece_but_still_fills_the_meter(int price, int moneyAfter)
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;
        track.Collect(1);

        track.Touch(track.AddItem(price).SceneObject);

        Assert.Single(gm.stackPosList);
        Assert.Equal(1f, gm.offset);
        Assert.Equal(moneyAfter, gm.money);
        // totalMoney follows money and not the stack: 50 / 100 is 0 although one piece is still
        // carried. The two counts can therefore differ after such a purchase.
        Assert.Equal(moneyAfter / 100, gm.totalMoney);
        Assert.Equal(0.75f, track.Player.rectValue);
    }

    [Fact]
    public void A_stumble_knocks_off_the_top_piece_once_per_half_second()
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;
        var pieces = track.Collect(3);
        track.Haptics.Clear();

        track.Touch(track.AddTrackObject("Bump", Tags.Stumble));

        var top = pieces[2];
        Assert.Equal(new[] { pieces[0], pieces[1] }, gm.stackPosList);
        Assert.Null(top.Transform.Parent);
        // The lost piece is handed to physics: it needs a non-kinematic body, gravity and a solid
        // collider to fall and bounce instead of staying a trigger in the air.
        var body = top.GetComponent<Rigidbody>()!;
        var collider = top.GetComponent<Collider>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.True(collider.Enabled);
        Assert.False(collider.IsTrigger);
        Assert.NotEqual(Vector3.Zero, body.Velocity);
        Assert.Equal((200, 2, 2f, 2), (gm.money, gm.totalMoney, gm.offset, gm.income));
        Assert.True(track.PlayerAnimator.GetBool(AnimatorParameters.Stumble));
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));

        // Within half a second a second stumble only plays the animation.
        track.StepSeconds(0.2f);
        var second = track.AddTrackObject("Bump", Tags.Stumble);
        track.Touch(second);
        Assert.False(second.GetComponent<Collider>()!.Enabled);
        Assert.Equal(2, gm.stackPosList.Count);
        Assert.Equal(200, gm.money);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));
        Assert.False(track.Player.onetime);

        // The first stumble re-arms 0.5 s after it.
        track.StepSeconds(0.3f);
        Assert.True(track.Player.onetime);
        Assert.False(track.PlayerAnimator.GetBool(AnimatorParameters.Stumble));

        track.Touch(track.AddTrackObject("Bump", Tags.Stumble));
        Assert.Single(gm.stackPosList);
        Assert.Equal(100, gm.money);
    }

    [Fact]
    public void A_stumble_with_an_empty_stack_costs_nothing_but_still_plays_and_re_arms()
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;

        track.Touch(track.AddTrackObject("Bump", Tags.Stumble));

        // With nothing to knock off, the counters must stop at zero and not go negative.
        Assert.Equal((0, 0, 0f, 0), (gm.money, gm.totalMoney, gm.offset, gm.income));
        Assert.True(track.PlayerAnimator.GetBool(AnimatorParameters.Stumble));
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));
        // The lock is taken even when no piece is lost, so it has to open again here or the next
        // stumble would be ignored.
        Assert.True(track.Engine.StepUntil(() => track.Player.onetime, 40));
        Assert.False(track.PlayerAnimator.GetBool(AnimatorParameters.Stumble));
    }

    [Fact]
    public void An_obstacle_hit_fills_the_meter_a_step_and_locks_further_hits_for_a_quarter_second()
    {
        var track = TrackFixture.Launch();
        var gm = track.Manager;
        var player = track.Player;
        player.rectValue = 0.5f;
        // Income is set by hand because nothing was collected; it gives the hit something to take,
        // 3 to 2.
        gm.income = 3;

        var first = track.AddTrackObject("Cone", Tags.Obstacle);
        first.AddComponent<Obstacle>();
        track.Touch(first);

        Assert.True(first.IsDestroyed);
        Assert.Equal(0.75f, player.rectValue);
        Assert.Equal(2, gm.income);
        Assert.Equal(Color.Red, track.Meter.Color);
        Assert.Equal(1, track.CountCopies("ObstacleVfx"));
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));

        track.StepSeconds(0.1f);
        // At 0.1 s the lock still holds, so this hit changes neither meter nor income, yet its
        // haptic is played.
        track.Touch(track.AddTrackObject("Cone", Tags.Obstacle));
        Assert.Equal(0.75f, player.rectValue);
        Assert.Equal(2, gm.income);
        Assert.Equal(2, track.Haptics.CountOf(HapticKind.MediumImpact));

        // 0.1 + 0.15 = 0.25 s after the first hit, the moment when the lock opens and the meter
        // turns green again.
        track.StepSeconds(0.15f);
        Assert.True(player.oneTimeRect);
        Assert.Equal(Color.Green, track.Meter.Color);
        Assert.Equal(0.75f, track.MeterImage, 3);
        Assert.Equal(0, gm.money);
    }

    /// <summary>
    /// Only values strictly between 0 and 1 take a hit. Both limits are tried along with a value
    /// beyond each, so a comparison that lets 0 or 1 in would fail.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.25f)]
    [InlineData(1f)]
    [InlineData(1.25f)]
    public void An_obstacle_outside_the_open_meter_range_gives_no_meter_hit(float meter)
    {
        var track = TrackFixture.Launch();
        track.Player.rectValue = meter;
        var tint = track.Meter.Color;

        track.Touch(track.AddTrackObject("Cone", Tags.Obstacle));

        Assert.Equal(meter, track.Player.rectValue);
        Assert.Equal(0, track.Manager.income);
        Assert.Equal(tint, track.Meter.Color);
        // A refused hit must not take the lock, or the next valid obstacle would be ignored.
        Assert.True(track.Player.oneTimeRect);
    }

    [Fact]
    public void A_right_marker_widens_the_steering_clamp_and_goes()
    {
        var track = TrackFixture.Launch();
        var marker = track.AddTrackObject("Widen", Tags.Right);

        track.Touch(marker);

        Assert.True(track.Manager.gateChooseClamp);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void FollowObject_leaves_the_top_piece_and_the_one_below_it()
    {
        var track = TrackFixture.Launch();
        track.Collect(1);

        // One piece has none below it, so the call leaves ParentObject null; the pair needs at
        // least two.
        track.Player.FollowObject();
        Assert.Null(track.Player.ParentObject);

        // This is the manager's live list, so the two pieces collected next appear in it and index
        // 2 is the new top.
        var pieces = track.Manager.stackPosList;
        track.Collect(2);
        track.Player.FollowObject();
        Assert.Same(pieces[2], track.Player.ParentObject);
        Assert.Same(pieces[1], track.Player.PreviousObject);
    }

    [Fact]
    public void Collecting_money_and_stumbling_allocate_nothing_once_the_stack_has_room()
    {
        var track = TrackFixture.Launch();
        var pieces = new List<SceneObject>();
        // 9 pieces warm up and 3 rounds take 3 each, 18 in all; likewise there is one bump to warm
        // up and one per round. They are made beforehand so that their creation is not measured.
        for (int i = 0; i < 18; i++)
        {
            pieces.Add(track.AddMoney());
        }

        var bumps = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            bumps.Add(track.AddTrackObject("Bump", Tags.Stumble));
        }

        track.Engine.Step();

        void Collect(SceneObject piece)
        {
            track.Touch(piece);
            track.Engine.StepFrames(30);
        }

        void Stumble(SceneObject bump)
        {
            track.Touch(bump);
            // Forty frames outlast the half-second stumble lock; with fewer, the next round's bump
            // could be ignored and cost no piece.
            track.Engine.StepFrames(40);
        }

        // Nine pieces and a stumble grow the stack's lists (and the recorded haptics and sounds) to room for
        // sixteen, so the rounds below never need more.
        for (int i = 0; i < 9; i++)
        {
            Collect(pieces[i]);
        }

        Stumble(bumps[0]);

        // Three identical rounds: an allocation of the game's own shows in every round, while the runtime's
        // own occasional work on this thread (under a loaded machine) cannot show in all three.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // Clearing keeps the lists' capacity, so recording a round's requests does not grow
            // them again.
            track.Haptics.Clear();
            track.Sounds.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++)
            {
                Collect(pieces[9 + (round * 3) + i]);
            }

            Stumble(bumps[1 + round]);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(4, track.Haptics.Requests.Count);
        }

        // 9 - 1 = 8 after the warm-up, then each round adds 3 and loses 1: 10, 12, 14. The highest
        // point is 12 + 3 = 15, which still fits in sixteen.
        Assert.Equal(14, track.Manager.stackPosList.Count);
        Assert.Equal(0, fewest);
    }
}
