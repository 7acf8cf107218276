/*
 * Tests the doors and career objects of a whole level, both of which start timed sequences. A door
 * stops the run and closes the other choices at once; then camera, player and carrier move in
 * stages, which the main test samples at chosen times until the run resumes on the side path. A
 * career choice changes the title at once but swaps the model only after a spin. Further tests
 * overlap two doors or two choices to show that the sequences do not spoil each other.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Player;

public class DoorTests
{
    /// <summary>
    /// The left row mirrors the right one in sideways shift, angles and speed, but not in the
    /// camera's rise, 5 against 3, so one row cannot be derived from the other by changing signs.
    /// </summary>
    [Theory]
    [InlineData(true, -21f, 3f, 90f, 45f, 90f, 55f)]
    [InlineData(false, 21f, 5f, -90f, -45f, -90f, -55f)]
    public void A_door_stops_the_run_carries_the_player_onto_its_path_and_resumes_1_6_s_later(
        bool right, float camDx, float camDy, float camYaw, float carrierHalfway, float carrierYaw, float speed)
    {
        var level = LevelRootFixture.Launch();
        var gm = level.Manager;
        var track = level.Track;
        var cam = gm.vCam!.Transform;
        // Position is a struct, so this keeps the value from before the touch, to which the
        // expected camera position is relative.
        var camStart = cam.Position;
        var door = right ? level.Active.DoorRight! : level.Active.DoorLeft!;
        var (otherDoor, otherCareer) = right
            ? (level.Active.DoorLeft!, level.Active.ChooseObjectLeft!)
            : (level.Active.DoorRight!, level.Active.ChooseObjectRight!);
        var (firstWay, lastWay, dad) = right ? (gm.a!, gm.b!, gm.DadNewRight!) : (gm.c!, gm.d!, gm.DadNewLeft!);

        track.Touch(door);

        // endGameBool goes with the right door only, which is why it is compared with the side and
        // not with a constant.
        Assert.Equal((0f, false, right, !right, right), (gm.movementSpeed, gm.isTouched, gm.rightWay, gm.leftWay, gm.endGameBool));
        Assert.False(gm.isFollowing);
        Assert.False(door.ActiveSelf);
        Assert.False(gm.touchImage!.ActiveSelf);
        Assert.True(gm.player!.GetComponent<Animator>()!.GetBool(AnimatorParameters.Walk));
        // The door not taken and the career object beside it lose their colliders as well as their
        // visibility.
        foreach (var closed in new[] { otherDoor, otherCareer })
        {
            Assert.False(closed.ActiveSelf);
            Assert.False(closed.GetComponent<Collider>()!.Enabled);
        }

        // Only the level being played loses its other door and career object.
        foreach (var inactive in level.Scripts.Skip(1))
        {
            Assert.True(inactive.DoorLeft!.ActiveSelf && inactive.DoorRight!.ActiveSelf);
            Assert.True(inactive.ChooseObjectLeft!.GetComponent<Collider>()!.Enabled);
            Assert.True(inactive.ChooseObjectRight!.GetComponent<Collider>()!.Enabled);
        }

        // 0.73 s: the camera has risen and moved on, the player stands at the first way point.
        track.Engine.StepFrames(44);
        AssertNear(camStart + new Vector3(camDx, camDy, 82f), cam.Position);
        AssertNear(firstWay.Transform.Position, gm.PlayerParent!.Transform.Position);
        // Neither follow flag is set yet, and one frame later the flag of the chosen side is,
        // which pins the moment of the change to a single frame.
        Assert.False(gm.CamFollow || gm.CamFollow2);

        // 0.75 s: the camera has swung a quarter turn; the carrier's second quarter turn began 0.02 s ago.
        track.Engine.Step();
        AssertAngle(30f, cam.EulerAngles.X, 0.01f);
        AssertAngle(camYaw, cam.EulerAngles.Y, 0.01f);
        // The carrier is already turning past its halfway angle here, hence 2.5 degrees of
        // tolerance where the resting camera gets 0.01.
        AssertAngle(carrierHalfway, gm.PlayerParentP!.Transform.EulerAngles.Y, 2.5f);
        Assert.True(right ? gm.CamFollow : gm.CamFollow2);
        Assert.False(right ? gm.CamFollow2 : gm.CamFollow);
        Assert.False(dad.ActiveSelf);

        // The dad appears when the carrier's quarter turn is done, with a flash that soon goes.
        track.StepSeconds(0.75f);
        AssertAngle(carrierYaw, gm.PlayerParentP!.Transform.EulerAngles.Y, 0.01f);
        Assert.True(dad.ActiveSelf);
        Assert.Equal(1, track.CountCopies("TransformVfx"));
        // About 1.5 s have passed and the turning is over, but the run must stay stopped for
        // another 0.1 s.
        Assert.Equal(0f, gm.movementSpeed);
        Assert.False(gm.isTouched);

        track.StepSeconds(0.15f);
        AssertNear(lastWay.Transform.Position, gm.PlayerParent!.Transform.Position);
        // The left path runs at a negative speed, so the sign gives the direction. Touch input and
        // the steering limit of the chosen side come back together with the speed.
        Assert.Equal((speed, true, true, false), (gm.movementSpeed, gm.isTouched, gm.forwardBool, gm.directWay));
        Assert.Equal((right, !right), (gm.RightrotateClamp, gm.LeftrotateClamp));
        Assert.True(gm.touchImage!.ActiveSelf);
        Assert.True(gm.canvas!.SceneObject.ActiveSelf);

        track.StepSeconds(0.3f);
        Assert.Equal(0, track.CountCopies("TransformVfx"));
    }

    [Fact]
    public void Touching_both_doors_at_once_takes_only_one()
    {
        var level = LevelRootFixture.Launch();
        var gm = level.Manager;
        var track = level.Track;
        // With the left door moved onto the player too, touching the right one makes the player
        // overlap both.
        level.Active.DoorLeft!.Transform.Position = track.Player.Transform.Position;

        track.Touch(level.Active.DoorRight!);
        track.StepSeconds(2f);

        // Which door wins is left open: the test demands exactly one way, and the checks below
        // take their expected values from whichever it was. Both doors must be gone in either
        // case.
        Assert.True(gm.rightWay ^ gm.leftWay);
        Assert.Equal(gm.rightWay, gm.endGameBool);
        Assert.Equal(gm.rightWay ? 55f : -55f, gm.movementSpeed);
        Assert.True(gm.RightrotateClamp ^ gm.LeftrotateClamp);
        Assert.False(level.Active.DoorRight!.ActiveSelf || level.Active.DoorLeft!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_career_at_rank_2_shows_its_first_model_after_the_spin_and_the_rank_2_title_at_once()
    {
        var level = LevelRootFixture.Launch(l => l.SetRank(2, null));
        var gm = level.Manager;
        var track = level.Track;
        var career = level.Active.ChooseObjectLeft!;

        track.Touch(career);

        Assert.True(gm.choosePolice);
        Assert.Equal(1, track.Haptics.CountOf(HapticKind.MediumImpact));
        Assert.Equal("Captain ", track.Player.titleText!.Text);
        Assert.Same(gm.PlayerParent!.Transform, FlashOf(track).Transform.Parent);

        // The career object and the old model stay while the player's own object spins.
        track.StepSeconds(0.15f);
        Assert.True(career.ActiveSelf);
        Assert.Same(track.StartModel, gm.player);
        // The last argument is a precision, so the angle must differ from 0 even when rounded to
        // one decimal.
        Assert.NotEqual(0f, track.Player.Transform.LocalEulerAngles.Y, 1);

        track.StepSeconds(0.1f);
        // The model is the career's first although the rank is 2 and the index 1; only the title
        // goes by the rank.
        Assert.Same(gm.PoliceList[0], gm.player);
        Assert.True(gm.PoliceList[0].ActiveSelf);
        Assert.False(track.StartModel.ActiveSelf);
        Assert.False(career.ActiveSelf);
        Assert.Equal((2, 1), (gm.TextType, gm.listCount));

        track.StepSeconds(0.3f);
        Assert.Equal(0, track.CountCopies("TransformVfx"));
        Assert.Equal("Captain ", track.Player.titleText!.Text);
    }

    [Fact]
    public void A_career_chosen_while_the_last_choice_still_spins_ends_its_own_spin()
    {
        var level = LevelRootFixture.Launch(l => l.SetRank(2, null));
        var gm = level.Manager;
        var track = level.Track;
        var police = level.Active.ChooseObjectLeft!;
        var doctor = level.Active.ChooseObjectRight!;

        track.Touch(police);
        // The test above finds a spin still running after 0.15 s, so at 0.1 s the police choice is
        // not finished when the doctor is touched.
        track.StepSeconds(0.1f);
        track.Touch(doctor);
        track.StepSeconds(0.5f);

        // Both career objects must vanish, so the first spin has to clear away its own object even
        // though a later choice has replaced it. The doctor model wins, and the police model must
        // not stay visible beside it.
        Assert.False(police.ActiveSelf);
        Assert.False(doctor.ActiveSelf);
        Assert.Same(gm.DoctorList[0], gm.player);
        Assert.True(gm.DoctorList[0].ActiveSelf);
        Assert.False(gm.PoliceList[0].ActiveSelf);
    }

    private static SceneObject FlashOf(TrackFixture.Track track)
    {
        var all = new List<SceneObject>();
        track.Scene.CollectObjects(all);
        // Flashes already destroyed are left out, in case the scene still lists them; finding none
        // or more than one fails the test.
        return Assert.Single(all, o => o.Name == "TransformVfx" && !o.IsDestroyed);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not at {expected}.");

    private static void AssertAngle(float expected, float actual, float tolerance)
    {
        // Brings the difference into the range -180 to 180 before taking its size, so that equal
        // directions match: 270 against -90 gives 360, then 0, 540, 180 and finally 0. Adding 540
        // is needed because the remainder keeps the sign of a negative difference.
        float off = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(off <= tolerance, $"{actual} degrees is {off} away from {expected}.");
    }
}
