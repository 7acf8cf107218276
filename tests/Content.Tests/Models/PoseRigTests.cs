/*
 * Covers how ModelBuilder turns a ModelPart design into a character with an Animator and a
 * PoseRig, and how the rig moves limbs. The animator's state selects the pose, and the rig swings
 * the parts that were given a LimbRole, but only in DrawMatrix; Position keeps the resting place
 * that the game works with. Further tests spawn copies and check that rig, limbs and shadow
 * casters belong to the copy and not to its source.
 */
using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Content.Tests.Models;

public class PoseRigTests
{
    [Fact]
    public void The_pose_swings_the_limbs_given_their_role_and_only_in_drawing()
    {
        var (engine, _) = TestEngine.Create();
        SceneObject character = null!, rider = null!;
        var design = new ModelPart("Walker", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        // The hip is the turning point at height 0.9 and the shoe hangs 0.8 below it, so the foot
        // rests at height 0.1.
        design.Limb("Hip", LimbRole.LeftLeg, new Vector3(-0.15f, 0.9f, 0f)).Add("Shoe", Shape.Cube, new Vector3(0f, -0.8f, 0f), Vector3.One, Color.White);

        // Named like a leg but given no role: names mean nothing to the pose.
        design.Pivot(Humanoid.LegLeft, new Vector3(0.15f, 0.9f, 0f)).Add("Sock", Shape.Cube, new Vector3(0f, -0.8f, 0f), Vector3.One, Color.White);
        engine.LoadScene("pose", scene =>
        {
            var carrier = scene.CreateObject("Carrier");
            // Moves the character away from the origin, so a pose that ignored its parent's place
            // would show up in the checks.
            carrier.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            character = new ModelBuilder().BuildCharacter(scene, design, carrier.Transform);
            // Shares the carrier with the character but is not part of it, so the pose must leave
            // it alone.
            rider = scene.CreateObject("Rider", carrier.Transform);
        });
        var animator = character.GetComponent<Animator>()!;
        animator.SetBool(AnimatorParameters.Walk, true);
        // The swing changes with time, so it is judged at one known moment, within 0.02 of a
        // quarter of the walk cycle.
        engine.StepUntil(() => Poses.Of(animator) == Pose.Walk && Math.Abs(animator.NormalizedTime - 0.25f) < 0.02f, 120);

        var shoe = Find(character.Transform, "Shoe");
        var sock = Find(character.Transform, "Sock");
        var rig = character.GetComponent<PoseRig>()!;
        Assert.Equal(Pose.Walk, rig.Pose);
        // Both legs are in the design, yet only the one made with Limb may appear here.
        Assert.Equal(new[] { LimbRole.LeftLeg }, rig.roles);

        var drawn = shoe.DrawMatrix.Translation;
        // On a leg of 0.8, moving the foot back by 0.3 takes a turn of about 22 degrees, so a
        // faint wobble does not pass.
        Assert.True(drawn.Z < shoe.Position.Z - 0.3f, $"the walking foot should swing back: {drawn} against {shoe.Position}");
        // The leg swings forwards and backwards only; a sideways shift would mean a turn about the
        // wrong axis.
        Assert.Equal(shoe.Position.X, drawn.X, 4);
        // Hip height 0.9 less 0.8 gives 0.1, and the carrier adds 10 in depth: the resting place,
        // untouched by the swing.
        Assert.True(Vector3.Distance(new Vector3(-0.15f, 0.1f, 10f), shoe.Position) < 1e-4f, "the game sees the foot where it stands");
        Assert.True(Vector3.Distance(sock.Position, sock.DrawMatrix.Translation) < 1e-4f);
        Assert.True(Vector3.Distance(rider.Transform.Position, rider.Transform.DrawMatrix.Translation) < 1e-4f);
    }

    [Fact]
    public void Every_shape_of_a_character_and_of_a_spawned_copy_casts_its_own_characters_shadow()
    {
        var (engine, _) = TestEngine.Create();
        SceneObject template = null!;
        var design = new ModelPart("Walker", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        design.Limb("Hip", LimbRole.LeftLeg, new Vector3(-0.15f, 0.9f, 0f)).Add("Shoe", Shape.Cube, new Vector3(0f, -0.8f, 0f), Vector3.One, Color.White);
        design.Add("Body", Shape.Cube, new Vector3(0f, 1.4f, 0f), Vector3.One, Color.White);
        engine.LoadScene("shadows", scene =>
        {
            template = scene.CreateTemplate("Dad");
            new ModelBuilder().BuildCharacter(scene, design, template.Transform);
        });

        var copy = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The rig is looked up anew for each object, so a copy whose shapes still referred to the
        // template's rig would fail.
        foreach (var obj in new[] { template, copy })
        {
            var rig = obj.GetComponentInChildren<PoseRig>(includeInactive: true)!;
            var shapes = new List<MeshRenderer>();
            obj.GetComponentsInChildren(shapes, includeInactive: true);
            // Shoe and Body; the empty root part and the bare hip must bring no renderer of their
            // own.
            Assert.Equal(2, shapes.Count);
            Assert.All(shapes, shape => Assert.Same(rig, shape.ShadowCaster));
        }
    }

    [Fact]
    public void A_built_runner_knows_each_of_its_six_limbs_once()
    {
        var (engine, _) = TestEngine.Create();
        SceneObject runner = null!;
        engine.LoadScene("runner", scene => runner = new ModelBuilder().BuildCharacter(scene, Characters.RunnerModel(), null));

        var rig = runner.GetComponent<PoseRig>()!;
        Assert.Same(Poses.Controller, runner.GetComponent<Animator>()!.Controller);
        // Sorted because the order within the rig does not matter here. Comparing whole lists also
        // catches a role that is missing, doubled or extra.
        Assert.Equal(
            new[] { LimbRole.Body, LimbRole.Head, LimbRole.LeftArm, LimbRole.RightArm, LimbRole.LeftLeg, LimbRole.RightLeg },
            rig.roles.OrderBy(r => r).ToArray());
        // Roles and limbs run in parallel: the limb at an index has the role at the same index.
        Assert.Equal(Humanoid.ArmRight, rig.limbs[Array.IndexOf(rig.roles, LimbRole.RightArm)].SceneObject.Name);
    }

    [Fact]
    public void A_spawned_copy_of_a_character_poses_its_own_limbs()
    {
        var (engine, _) = TestEngine.Create();
        SceneObject original = null!;
        engine.LoadScene("copy", scene => original = new ModelBuilder().BuildCharacter(scene, Characters.RunnerModel(), null));
        var copy = original.Spawn(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // Only the copy is told to walk, so the original's idle pose at the end shows that the two
        // do not share an animator state.
        copy.GetComponent<Animator>()!.SetBool(AnimatorParameters.Walk, true);
        engine.StepFrames(10);

        var rig = copy.GetComponent<PoseRig>()!;
        Assert.Equal(Pose.Walk, rig.Pose);
        // Climbing from a limb must end at the copy; limbs still pointing into the original would
        // end there instead.
        Assert.All(rig.limbs, limb => Assert.Same(copy, Root(limb).SceneObject));
        Assert.Equal(Pose.Idle, original.GetComponent<PoseRig>()!.Pose);
    }

    /// <summary>
    /// Follows the parents up to the transform that has none, which may be the one passed in.
    /// </summary>
    private static Transform Root(Transform t) => t.Parent == null ? t : Root(t.Parent);

    private static Transform Find(Transform t, string name) => FindOrNull(t, name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// Searches depth first, beginning with the transform itself, and returns the first match; of
    /// two parts with one name the later is never seen.
    /// </summary>
    private static Transform? FindOrNull(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindOrNull(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
