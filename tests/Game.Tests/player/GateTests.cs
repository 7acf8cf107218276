/*
 * Checks what the two kinds of gate do to rank, meter, stack and model. Both tests launch a level
 * at a chosen rank, touch a gate once and step the engine through the tweens that follow. A lower
 * rectValue is better for the player: 0 brings the promotion and 1 is the worst value a negative
 * gate leads to. The manager's positive and negative flags go false while a gate step is locked
 * and true once it is armed again.
 */
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Player;

public class GateTests
{
    [Fact]
    public void A_positive_gate_at_meter_0_25_promotes_at_the_tweens_first_step_and_swaps_the_model_after_the_spin()
    {
        var level = LevelRootFixture.Launch(l =>
        {
            l.SetRank(1, l.Manager.DoctorList);
            l.Track.Player.rectValue = 0.25f;
        });
        var gm = level.Manager;
        var track = level.Track;
        var gate = track.AddTrackObject("Gate", Tags.Positive);

        track.Touch(gate);
        Assert.False(gate.ActiveSelf);
        Assert.False(gate.GetComponent<Collider>()!.Enabled);
        // The gate takes 0.25 off rectValue at the touch, 0.25 - 0.25 = 0, but the rank still
        // waits for the tween's first step.
        Assert.Equal(0f, track.Player.rectValue);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));
        Assert.Equal(1, gm.TextType);

        track.Engine.Step();
        Assert.Equal((2, 1), (gm.TextType, gm.listCount));
        Assert.False(gm.positive);

        // The gate's 0.2 s tween re-arms the gate promotion; the 0.25 s spin then swaps the model.
        track.Engine.StepFrames(11);
        Assert.True(gm.positive);
        Assert.Same(gm.DoctorList[0], gm.player);

        track.Engine.StepFrames(4);
        Assert.Same(gm.DoctorList[1], gm.player);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.HeavyImpact));
        // The re-armed promotion must not fire again while rectValue stays at 0, so the rank is
        // still 2 after sixteen steps.
        Assert.Equal((2, 1), (gm.TextType, gm.listCount));
    }

    [Theory]
    [InlineData(3, 0.5f, 1, 0.75f)]
    [InlineData(0, 0.5f, 1, 0.75f)]
    [InlineData(3, 1f, 2, 1f)]
    public void A_negative_gate_hides_the_top_piece_drains_the_meter_and_never_changes_the_rank(
        int pieces, float meter, int rank, float meterAfter)
    {
        var level = LevelRootFixture.Launch(l => l.SetRank(rank, l.Manager.PoliceList));
        var gm = level.Manager;
        var track = level.Track;
        var stacked = track.Collect(pieces);
        track.Player.rectValue = meter;
        // Collecting records one haptic per piece, which would spoil the count of one for the
        // gate.
        track.Haptics.Clear();

        track.Touch(track.AddTrackObject("Gate", Tags.Negative));

        // Each piece is worth 100, so three pieces become 2 and 200; an empty stack stays at zero
        // instead of going negative.
        int left = Math.Max(pieces - 1, 0);
        Assert.Equal((left, left, left * 100, (float)left), (gm.stackPosList.Count, gm.totalMoney, gm.money, gm.offset));
        if (pieces > 0)
        {
            var top = stacked[^1];
            Assert.False(top.ActiveSelf);
            Assert.Null(top.Transform.Parent);
            Assert.False(top.IsDestroyed);
        }

        Assert.Equal(meterAfter, track.Player.rectValue);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));
        Assert.Equal(1, track.CountCopies("ObstacleVfx"));
        // A meter step turns the image red; a meter already empty closes the gate's second step instead.
        bool hit = meter < 1f;
        if (hit)
        {
            Assert.Equal(Color.Red, track.Meter.Color);
        }

        Assert.Equal(hit, gm.negative);

        track.StepSeconds(1f);
        Assert.Equal((rank, rank - 1), (gm.TextType, gm.listCount));
        Assert.True(gm.negative);
        Assert.Equal(meterAfter, track.Player.rectValue);
        if (hit)
        {
            Assert.Equal(Color.Green, track.Meter.Color);
        }
    }
}
