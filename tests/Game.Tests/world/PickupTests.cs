/*
 * Checks the moving parts of things lying on the track: money that spins, items with a price
 * badge, and obstacles that bob. Each test adds its object to a launched track, steps a set number
 * of frames at 60 a second and compares the transform, text or texture. Badge tests also change
 * the player's money, either directly or by collecting and stumbling.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.World;

public class PickupTests
{
    [Theory]
    [InlineData(150f, 75f)]
    [InlineData(0f, 0f)]
    public void Money_spins_about_its_own_up_axis_by_its_speed(float speed, float degreesAfterHalfASecond)
    {
        var track = TrackFixture.Launch();
        var piece = track.AddMoney();
        // Tipping the piece by 90 degrees separates its own up axis from the world's, so a spin
        // about the wrong one would show.
        piece.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        piece.GetComponent<Money>()!.rotateSpeed = speed;
        track.Engine.Step();
        var before = piece.Transform.LocalRotation;

        track.Engine.StepFrames(30);

        // In System.Numerics the right-hand factor is applied first, so this turns the piece about
        // its own axis. At 150 degrees a second, 30 frames give 75 degrees.
        var expected = before * Quaternion.CreateFromAxisAngle(Vector3.UnitY, EulerMath.ToRadians(degreesAfterHalfASecond));
        Assert.True(Quaternion.Dot(expected, piece.Transform.LocalRotation) > 0.99999f);
    }

    /// <summary>
    /// Equality counts as affordable: 300 buys at 300 and 299 does not. The label is a dollar sign
    /// followed by the plain number, so a negative price reads $-5.
    /// </summary>
    [Theory]
    [InlineData(300, 300, "$300", true)]
    [InlineData(300, 299, "$300", false)]
    [InlineData(0, 0, "$0", true)]
    [InlineData(-5, 0, "$-5", true)]
    public void The_price_badge_is_green_from_exactly_the_price_on(int price, int money, string label, bool affordable)
    {
        var track = TrackFixture.Launch();
        var item = track.AddItem(price);
        track.Manager.money = money;

        track.Engine.Step();

        Assert.Equal(label, item.Value!.Text);
        Assert.Equal(Color.White, item.Value.Color);
        Assert.Same(affordable ? item.green : item.red, item.Image!.GetComponent<RawImage>()!.Texture);
    }

    /// <summary>
    /// Pieces are worth 100 each, so one leaves the price of 200 unmet and the second meets it
    /// exactly. The stumble takes money away and the badge must turn back to red.
    /// </summary>
    [Fact]
    public void The_badge_follows_the_money_every_frame()
    {
        var track = TrackFixture.Launch();
        var item = track.AddItem(200);
        var badge = item.Image!.GetComponent<RawImage>()!;
        track.Collect(1);
        Assert.Same(item.red, badge.Texture);

        track.Collect(1);
        Assert.Same(item.green, badge.Texture);

        track.Touch(track.AddTrackObject("Bump", Tags.Stumble));
        track.Engine.Step();
        Assert.Same(item.red, badge.Texture);
    }

    /// <summary>
    /// rotateAxis chooses Y when true and Z when false. A speed of 60 degrees a second gives 30
    /// degrees in 30 frames.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 0f, 30f, 0f)]
    [InlineData(false, 60, 0f, 0f, 30f)]
    [InlineData(true, 0, 0f, 0f, 0f)]
    public void An_item_spins_about_its_own_y_or_z_axis(bool aboutY, int speed, float x, float y, float z)
    {
        var track = TrackFixture.Launch();
        var item = track.AddItem(100);
        item.rotateAxis = aboutY;
        item.rotateSpeed = speed;

        track.Engine.StepFrames(30);

        var euler = item.Transform.LocalEulerAngles;
        Assert.Equal(x, euler.X, 2);
        Assert.Equal(y, euler.Y, 2);
        Assert.Equal(z, euler.Z, 2);
    }

    [Fact]
    public void An_item_and_its_label_bob_to_their_heights_and_back()
    {
        var track = TrackFixture.Launch();
        var item = track.AddItem(100);
        // This frame gets the movement going before the count starts. The 51 frames, 0.85 s, then
        // cover one leg up and the next 51 the way down.
        track.Engine.Step();

        track.Engine.StepFrames(51);
        Assert.Equal(3.5f, item.Transform.LocalPosition.Y, 3);
        // The label's height is read in world space while the item's is local.
        Assert.Equal(5f, item.text!.Transform.Position.Y, 3);

        track.Engine.StepFrames(51);
        Assert.Equal(0f, item.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, item.text.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_obstacle_bobs_up_to_7_and_back_for_as_long_as_it_lives()
    {
        var track = TrackFixture.Launch();
        var obstacle = track.AddTrackObject("Cone", Tags.Obstacle);
        obstacle.AddComponent<Obstacle>();
        track.Engine.Step();

        track.Engine.StepFrames(54);
        Assert.Equal(7f, obstacle.Transform.Position.Y, 3);
        track.Engine.StepFrames(54);
        Assert.Equal(0f, obstacle.Transform.Position.Y, 3);
        // A third leg of 54 frames shows that the bobbing repeats instead of ending after one
        // round trip.
        track.Engine.StepFrames(54);
        Assert.Equal(7f, obstacle.Transform.Position.Y, 3);

        obstacle.Destroy();
        track.Engine.StepFrames(2);
        // The count covers the whole engine, so this also requires that nothing else on the track
        // is being tweened.
        Assert.Equal(0, track.Engine.Tweens.ActiveCount);
    }
}
