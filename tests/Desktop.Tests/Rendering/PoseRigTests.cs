/*
 * Checks the limb poses drawn for animated characters. Most tests call Foot, which samples one
 * limb at one moment and shows where its end points, so poses can be judged by direction alone.
 * The last test builds a small hierarchy in an engine and compares posed positions with resting
 * ones, to show which objects a pose reaches.
 */
using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class PoseRigTests
{
    /// <summary>
    /// A limb at rest points straight down with length 1, so after a turn each coordinate tells how
    /// far it leans that way.
    /// </summary>
    private static readonly Vector3 Hanging = -Vector3.UnitY;

    [Fact]
    public void WalkingLegsSwingAgainstEachOtherAndTheArmsAgainstTheLegs()
    {
        // Z is the sine of the swing for a turn about the x axis, so the 0.3 limit below asks for
        // at least about 17 degrees.
        float LeftLeg(float t) => Foot(LimbRole.LeftLeg, AnimatorPose.Walk, t).Z;
        float RightLeg(float t) => Foot(LimbRole.RightLeg, AnimatorPose.Walk, t).Z;
        float LeftArm(float t) => Foot(LimbRole.LeftArm, AnimatorPose.Walk, t).Z;

        // A quarter into the stride the left foot is behind, the right ahead, the left hand ahead.
        Assert.True(LeftLeg(0.25f) < -0.3f && RightLeg(0.25f) > 0.3f && LeftArm(0.25f) > 0.3f);

        // Half a stride later they have changed over.
        Assert.True(LeftLeg(0.75f) > 0.3f && RightLeg(0.75f) < -0.3f && LeftArm(0.75f) < -0.3f);
    }

    [Theory]
    [InlineData(AnimatorPose.Dance, LimbRole.LeftArm, 0.1f)]
    [InlineData(AnimatorPose.Dance, LimbRole.RightArm, 0.1f)]
    [InlineData(AnimatorPose.Throw, LimbRole.RightArm, 0.8f)]
    [InlineData(AnimatorPose.Stumble, LimbRole.LeftArm, 0.5f)]
    public void RaisedArmsPointUp(AnimatorPose pose, LimbRole arm, float cycles)
    {
        // At rest Y is -1, so a positive Y means the arm has turned past the horizontal.
        Assert.True(Foot(arm, pose, cycles).Y > 0f, $"{arm} in {pose} should be raised");
    }

    [Fact]
    public void DancingArmsGoUpOutward()
    {
        // The left side is -x, so outward means negative X for the left arm and positive X for the
        // right.
        Assert.True(Foot(LimbRole.LeftArm, AnimatorPose.Dance, 0.1f).X < 0f);
        Assert.True(Foot(LimbRole.RightArm, AnimatorPose.Dance, 0.1f).X > 0f);
    }

    [Fact]
    public void ClappingHandsMeetInFront()
    {
        // Twice a play the hands come together in front: at the meeting the arms turn in furthest.
        var left = Foot(LimbRole.LeftArm, AnimatorPose.Clap, 0f);
        var right = Foot(LimbRole.RightArm, AnimatorPose.Clap, 0f);
        var apart = Foot(LimbRole.LeftArm, AnimatorPose.Clap, 0.25f);

        Assert.True(left.Z > 0.7f && right.Z > 0.7f);
        Assert.True(left.X > 0f && right.X < 0f, "both hands cross toward the middle");
        // A quarter of the play later the left hand must be further to the left than at the
        // meeting.
        Assert.True(apart.X < left.X);
    }

    /// <summary>
    /// A longer name that merely begins with a limb's name, such as LeftArmSleeve, gives no role,
    /// while Torso is accepted as another name for the body.
    /// </summary>
    [Theory]
    [InlineData("Body", LimbRole.Body)]
    [InlineData("LeftArm", LimbRole.LeftArm)]
    [InlineData("RightLeg", LimbRole.RightLeg)]
    [InlineData("Head", LimbRole.Head)]
    [InlineData("LeftArmSleeve", LimbRole.None)]
    [InlineData("Torso", LimbRole.Body)]
    public void LimbsAreFoundByTheirObjectNames(string name, LimbRole role) => Assert.Equal(role, PoseRig.RoleOf(name));

    [Fact]
    public void ThePoseMovesLimbsOfTheAnimatedModelOnly()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        SceneObject? shoe = null, hat = null, model = null, rider = null;
        engine.Scenes.Register("Pose", scene =>
        {
            // A carrier above the model: its name says leg, but it is outside the model and stays still.
            var carrier = scene.CreateObject("LeftLeg");
            carrier.Transform.LocalPosition = new Vector3(0, 0, 10);
            model = scene.CreateObject("Runner", carrier.Transform);
            model.AddComponent<Animator>();
            var leg = scene.CreateObject("LeftLeg", model.Transform);
            leg.Transform.LocalPosition = new Vector3(-0.15f, 0.9f, 0);
            shoe = scene.CreateObject("Shoe", leg.Transform);
            shoe.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
            hat = scene.CreateObject("Hat", model.Transform);
            hat.Transform.LocalPosition = new Vector3(0, 2f, 0);
            rider = scene.CreateObject("Rider", carrier.Transform);
        });
        engine.Scenes.Load("Pose");
        engine.Step();
        var animator = model!.GetComponent<Animator>()!;
        animator.SetBool("Walk", true);
        // The pose is compared a quarter into the stride, where the left foot is furthest back;
        // the search gives up after 120 frames.
        engine.StepUntil(() => animator.Pose == AnimatorPose.Walk && Math.Abs(animator.NormalizedTime - 0.25f) < 0.02f, 120);

        var posedShoe = PoseRig.PosedWorldMatrix(shoe!.Transform, animator).Translation;
        // Read after the posed matrix was made, this is still the resting place: the pose goes
        // into the returned matrix and leaves the transform alone.
        var restShoe = shoe.Transform.Position;

        Assert.Equal(AnimatorPose.Walk, animator.Pose);
        // The shoe hangs 0.8 below the hip, so a shift of 0.3 needs a swing of about 22 degrees.
        Assert.True(posedShoe.Z < restShoe.Z - 0.3f, $"the walking foot should swing back: {posedShoe} against {restShoe}");
        // The swing turns about the x axis, so the sideways position must stay the same.
        Assert.Equal(restShoe.X, posedShoe.X, 4);
        // The hat is inside the model but under no limb, so the walk must not move it.
        Assert.True(Vector3.Distance(hat!.Transform.Position, PoseRig.PosedWorldMatrix(hat.Transform, animator).Translation) < 1e-4f);
        // The rider hangs below an object named LeftLeg, yet without an animator that name has no
        // effect.
        Assert.True(Vector3.Distance(rider!.Transform.Position, PoseRig.PosedWorldMatrix(rider.Transform, null).Translation) < 1e-4f);
    }

    /// <summary>
    /// Turns the hanging limb by the sampled pose. The second output of Sample is dropped, so these
    /// checks see the turn only.
    /// </summary>
    private static Vector3 Foot(LimbRole role, AnimatorPose pose, float cycles)
    {
        PoseRig.Sample(role, pose, cycles, out var turn, out _);
        return Vector3.Transform(Hanging, turn);
    }
}
