/*
 * Tests how the meter, rectValue, drives rank, model and title in the three careers. The meter
 * runs downwards: a purchase takes 0.25 off and reaching 0 promotes, while an obstacle adds 0.25
 * and reaching 1 costs a rank above the first. Rank, list index, model and meter change at
 * different moments, so FramesUntil steps frame by frame and measures each stage. AtRank starts a
 * track in a given state, with TextType as the rank from 1 and listCount as its index from 0.
 */
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Player;

public class CareerTests
{
    /// <summary>
    /// Sets up a rank as if it had been reached in play. The career callback has to run first,
    /// because ModelsOf reads the flags it sets, and the rank must be between 1 and the length of
    /// that career's list. The start model is hidden so that it does not stay visible beside the
    /// chosen one.
    /// </summary>
    private static TrackFixture.Track AtRank(int rank, float meter, Action<GameManager> career)
    {
        return TrackFixture.Launch(track =>
        {
            var gm = track.Manager;
            career(gm);
            gm.TextType = rank;
            gm.listCount = rank - 1;
            track.StartModel.SetActive(false);
            gm.player = ModelsOf(gm)[rank - 1];
            gm.player.SetActive(true);
            track.Player.rectValue = meter;
        });
    }

    /// <summary>
    /// The doctor list is also the answer when no flag is set, so a callback that forgets its flag
    /// gets doctor models without an error.
    /// </summary>
    private static List<SceneObject> ModelsOf(GameManager gm) =>
        gm.chooseWoman ? gm.BusinessList : gm.choosePolice ? gm.PoliceList : gm.DoctorList;

    /// <summary>
    /// Returns how many steps were needed, 0 if the condition holds already. It gives up after 120
    /// frames, two seconds at 60 a second, and throws so that a stage that never comes fails the
    /// test by name.
    /// </summary>
    private static int FramesUntil(TrackFixture.Track track, Func<bool> condition)
    {
        for (int frames = 0; frames < 120; frames++)
        {
            if (condition())
            {
                return frames;
            }

            track.Engine.Step();
        }

        throw new Xunit.Sdk.XunitException("The condition never held within two seconds.");
    }

    [Fact]
    public void The_fourth_purchase_promotes_to_rank_2_and_the_model_swaps_when_the_spin_ends()
    {
        var track = TrackFixture.Launch(t => t.Manager.chooseDoctor = true);
        var gm = track.Manager;
        var meterAfter = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            track.Touch(track.AddItem(0).SceneObject);
            meterAfter.Add(track.Player.rectValue);
            // There is no wait after the fourth purchase, so the frame count below starts at that
            // touch.
            if (i < 3)
            {
                track.StepSeconds(1f);
            }
        }

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, meterAfter);
        // The meter is already at 0 but the rank is unchanged: the promotion comes about a quarter
        // of a second later.
        Assert.Equal(1, gm.TextType);

        int toRank = FramesUntil(track, () => gm.TextType == 2);
        // About 16 frames, with two to spare on either side. At this point only the rank has moved
        // on and the flash has appeared; the index, the model and the Heavy haptic wait for the
        // spin to end.
        Assert.InRange(toRank, 14, 18);
        Assert.Equal(1, gm.listCount);
        Assert.Same(track.StartModel, gm.player);
        Assert.Equal(1, track.CountCopies("TransformVfx"));
        Assert.Equal(0, track.Haptics.CountOf(HapticKind.HeavyImpact));

        int toSwap = FramesUntil(track, () => gm.player == gm.DoctorList[1]);
        Assert.InRange(toSwap, 13, 17);
        Assert.True(gm.DoctorList[1].ActiveSelf);
        Assert.False(track.StartModel.ActiveSelf);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.HeavyImpact));
        Assert.Equal(2, gm.TextType);

        // The flash goes half a second after the spin; the sparkle is left to its own template.
        track.StepSeconds(0.55f);
        Assert.Equal(0, track.CountCopies("TransformVfx"));
        Assert.Equal(1, track.CountCopies("ItemVfx"));
        Assert.Equal("Doctor", track.Player.titleText!.Text);
    }

    [Fact]
    public void Purchases_past_a_full_meter_promote_to_rank_3_and_no_further()
    {
        var track = AtRank(2, 0f, gm => gm.choosePolice = true);
        var gm = track.Manager;

        track.Touch(track.AddItem(0).SceneObject);
        track.StepSeconds(1f);
        // From 0 one purchase goes to -0.25, below the point of promotion, and the rank still
        // rises by just one.
        Assert.Equal(-0.25f, track.Player.rectValue);
        Assert.Equal((3, 2), (gm.TextType, gm.listCount));
        Assert.Same(gm.PoliceList[2], gm.player);

        // At -0.5 the purchase's tween still moves the image (after the frame tick has held it at 0).
        track.Touch(track.AddItem(0).SceneObject);
        track.StepSeconds(0.1f);
        Assert.InRange(track.MeterImage, -0.5f, -0.26f);
        track.StepSeconds(1f);
        // Rank 3 is the top, so this purchase changes neither rank nor index and the Heavy count
        // stays at the one from the promotion.
        Assert.Equal((3, 2), (gm.TextType, gm.listCount));
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.HeavyImpact));

        // Below -0.5 it leaves the image alone, and the frame tick holds it at 0.
        track.Touch(track.AddItem(0).SceneObject);
        track.StepSeconds(0.1f);
        // The third purchase has brought the meter to -0.75.
        Assert.Equal(0f, track.MeterImage);
        Assert.Equal("Detective", track.Player.titleText!.Text);
    }

    [Fact]
    public void An_obstacle_at_rank_2_that_fills_the_meter_demotes_one_rank()
    {
        var track = AtRank(2, 0.75f, gm => gm.choosePolice = true);
        var gm = track.Manager;
        var player = track.Player;

        track.Touch(track.AddTrackObject("Cone", Tags.Obstacle));
        Assert.Equal(1f, player.rectValue);
        Assert.Equal(Color.Red, track.Meter.Color);

        // A demotion runs in another order than a promotion: the index drops first, while TextType
        // keeps the old rank until the model swaps.
        int toCheck = FramesUntil(track, () => gm.listCount == 0);
        Assert.InRange(toCheck, 14, 18);
        Assert.Equal(2, gm.TextType);
        Assert.Same(gm.PoliceList[1], gm.player);
        // countTime stays off from this check until the meter has settled, where it is asserted to
        // be on again.
        Assert.False(player.countTime);

        int toSwap = FramesUntil(track, () => gm.TextType == 1);
        Assert.InRange(toSwap, 13, 17);
        Assert.Same(gm.PoliceList[0], gm.player);
        Assert.True(gm.PoliceList[0].ActiveSelf);
        Assert.False(gm.PoliceList[1].ActiveSelf);
        // The meter stands at 1.25 when the models swap and comes back to 1 about a quarter of a
        // second later, so reading it in between gives a value above its resting end.
        Assert.Equal(1.25f, player.rectValue);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.HeavyImpact));

        int toSettle = FramesUntil(track, () => player.rectValue == 1f);
        Assert.InRange(toSettle, 13, 17);
        Assert.True(player.countTime);
        Assert.Equal(1f, track.MeterImage);
        Assert.Equal("Officer ", player.titleText!.Text);
    }

    [Fact]
    public void An_obstacle_on_an_empty_meter_at_rank_1_only_moves_the_image_and_back()
    {
        var track = AtRank(1, 1f, gm => gm.chooseDoctor = true);
        var gm = track.Manager;

        track.Touch(track.AddTrackObject("Cone", Tags.Obstacle));
        track.StepSeconds(0.1f);
        // The image is caught on its way from 1 towards 1.25. With no lower rank to fall to, it
        // returns to 1 and nothing else changes.
        Assert.InRange(track.MeterImage, 1.01f, 1.25f);

        track.StepSeconds(1f);
        Assert.Equal((1, 0), (gm.TextType, gm.listCount));
        Assert.Equal(1f, track.MeterImage);
        Assert.Equal(1f, track.Player.rectValue);
        Assert.Equal(0, track.Haptics.CountOf(HapticKind.HeavyImpact));
    }

    [Fact]
    public void A_gate_promotes_at_its_first_step_and_only_once()
    {
        var track = AtRank(1, 0f, gm => gm.chooseWoman = true);
        var gm = track.Manager;

        // The tween keeps calling the step for 0.2 s. Two frames are enough for the promotion, and
        // the same rank a second later shows that the remaining calls did nothing.
        track.Engine.Tweens.Value(0f, 0f, 0.2f, track.Player.GatePromotionStep);
        track.Engine.Step();
        track.Engine.Step();

        Assert.Equal((2, 1), (gm.TextType, gm.listCount));
        Assert.False(gm.positive);
        track.StepSeconds(1f);
        Assert.Equal((2, 1), (gm.TextType, gm.listCount));
        Assert.Same(gm.BusinessList[1], gm.player);
        Assert.Equal("Engineer ", track.Player.titleText!.Text);
    }

    /// <summary>
    /// The comparison is exact, so the trailing spaces in some titles matter. The last three rows
    /// have no career or a rank outside 1 to 3, and there the text already on the label must stay.
    /// </summary>
    [Theory]
    [InlineData("doctor", 1, "Assistant")]
    [InlineData("doctor", 2, "Doctor")]
    [InlineData("doctor", 3, "Professor ")]
    [InlineData("police", 1, "Officer ")]
    [InlineData("police", 2, "Captain ")]
    [InlineData("police", 3, "Detective")]
    [InlineData("business", 1, "Student ")]
    [InlineData("business", 2, "Engineer ")]
    [InlineData("business", 3, "Vice President")]
    [InlineData("none", 2, "authored")]
    [InlineData("police", 4, "authored")]
    [InlineData("police", 0, "authored")]
    public void The_title_follows_the_career_and_rank_with_its_exact_text(string career, int rank, string expected)
    {
        var track = TrackFixture.Launch(t => t.Player.titleText!.Text = "authored");
        var gm = track.Manager;
        gm.chooseDoctor = career == "doctor";
        gm.choosePolice = career == "police";
        gm.chooseWoman = career == "business";
        gm.TextType = rank;

        track.Engine.Step();

        Assert.Equal(expected, track.Player.titleText!.Text);
    }

    /// <summary>
    /// At the starting rank 1 the two candidates are "Assistant" and "Student ", so the result
    /// shows that the business title is applied after the doctor one.
    /// </summary>
    [Fact]
    public void With_several_careers_set_the_later_one_wins_the_title()
    {
        var track = TrackFixture.Launch();
        track.Manager.chooseDoctor = true;
        track.Manager.chooseWoman = true;

        track.Engine.Step();

        Assert.Equal("Student ", track.Player.titleText!.Text);
    }

    /// <summary>
    /// A meter at or beyond an end pins the image to 1 or 0. In between the tick leaves it alone:
    /// at 0.5 the image keeps the 0.3 set below instead of taking the meter's value.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.75f, 0f)]
    [InlineData(0.5f, 0.3f)]
    public void The_frame_tick_holds_the_meter_image_at_its_ends_only(float meter, float expectedImage)
    {
        var track = TrackFixture.Launch();
        track.Meter.UvRect = new UvRect(0.3f, 0f, 1f, 1f);
        track.Player.rectValue = meter;

        track.Engine.Step();

        Assert.Equal(new UvRect(expectedImage, 0f, 1f, 1f), track.Meter.UvRect);
    }
}
