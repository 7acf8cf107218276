using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Content.Kinds;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The runner: the carrier <c>PlayerParentP</c> that the game manager moves forward, the steered
/// <c>PlayerParent</c> inside it, the player's own object with <see cref="PlayerScript"/>, its trigger and
/// animator, the visible model, the nine career models (hidden until chosen) and the money stack's anchor.
/// </summary>
internal static class PlayerRig
{
    /// <summary>
    /// Where the money stack stands: carried in front of the runner, so that the chase camera behind sees the
    /// career's outfit whole and the pile rising over the shoulders as it grows. On the back it hid the body.
    /// The anchor itself sits at its parent's origin.
    /// </summary>
    public static readonly Vector3 StackPlace = new(0f, 2.6f, 1.5f);

    public sealed record Result(SceneObject Carrier, SceneObject Steered, PlayerScript Player, SceneObject Model, SceneObject StackAnchor,
        List<SceneObject> Doctor, List<SceneObject> Police, List<SceneObject> Business);

    public static Result Build(Scene scene, SceneParts parts)
    {
        var carrier = scene.CreateObject("PlayerParentP");
        var steered = scene.CreateObject("PlayerParent", carrier.Transform);
        var own = scene.CreateObject("Player", steered.Transform);
        own.Tag = Tags.Player;
        var trigger = own.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 6f, 1.6f);
        trigger.Center = new Vector3(0f, 3f, 0f);
        var ownAnimator = own.AddComponent<Animator>();
        ownAnimator.Controller = Poses.Controller;

        // The models hang from the steered parent beside the player's own object: the final climb lifts
        // every child of the steered parent, and lifts the model and the own object each their own way.
        var model = Character(scene, steered.Transform, parts, Characters.RunnerModel(), ownAnimator, active: true);
        var lists = new List<SceneObject>[3];
        for (int c = 0; c < Characters.Careers.Length; c++)
        {
            lists[c] = new List<SceneObject>();
            for (int rank = 1; rank <= 3; rank++)
            {
                lists[c].Add(Character(scene, steered.Transform, parts, Characters.CareerModel(Characters.Careers[c], rank), ownAnimator, active: false));
            }
        }

        var holder = scene.CreateObject("StackHolder", own.Transform);
        holder.Transform.LocalPosition = StackPlace;
        var anchor = scene.CreateObject("stackPos", holder.Transform);
        anchor.Transform.LocalScale = Pickups.StackAnchorScale;
        var rigs = new List<PoseRig> { model.GetComponent<PoseRig>()! };
        for (int c = 0; c < lists.Length; c++)
        {
            foreach (var career in lists[c])
            {
                rigs.Add(career.GetComponent<PoseRig>()!);
            }
        }

        // Created after the models, so it follows their poses within the same late frame tick.
        holder.AddComponent<StackRide>().models = rigs.ToArray();

        var player = own.AddComponent<PlayerScript>();
        player.stackPos = anchor;
        return new Result(carrier, steered, player, model, anchor, lists[0], lists[1], lists[2]);
    }

    private static SceneObject Character(Scene scene, Transform parent, SceneParts parts, ModelPart design, Animator owner, bool active)
    {
        var obj = parts.Models.BuildCharacter(scene, design, parent);
        obj.AddComponent<PoseRelay>().ownerAnimator = owner;
        obj.SetActive(active);
        return obj;
    }
}
