using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// The dads of the two paths: each waits hidden a little along his path until the door shows him, then
/// walks and throws from the hand point <c>HandPos</c> (right) or <c>HandPos2</c> (left); and the end-scene
/// dads that take their places beside the stairs.
/// </summary>
internal static class DadRig
{
    /// <summary>Where a thrown bundle leaves the dad's right hand, in his own (unscaled) units.</summary>
    private static readonly Vector3 Hand = new(1.3f, 3.4f, 0.5f);

    public sealed record Result(SceneObject Dad, SceneObject Hand);

    /// <summary>The walking dad of one path, hidden until his door's sequence shows him.</summary>
    public static Result WalkingDad(Scene scene, SceneParts parts, bool right)
    {
        float direction = right ? 1f : -1f;
        var dad = Figure(scene, null, parts, right ? "DadNewRight" : "DadNewLeft", right);
        dad.Transform.LocalPosition = new Vector3(direction * CrossingGeometry.DadStartD, 0f, CrossingGeometry.DadLaneZ);
        dad.Transform.LocalEulerAngles = new Vector3(0f, 90f * direction, 0f);

        // He touches the "finalendgame" trigger at his path's end with this.
        var body = dad.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(2.4f, 6f, 1.6f);
        body.Center = new Vector3(0f, 3f, 0f);
        var script = dad.AddComponent<DadScript>();
        script.rightLeft = right;
        script.movementSpeed = CrossingGeometry.DadPace;

        var hand = scene.CreateObject(right ? "HandPos" : "HandPos2", dad.Transform);
        hand.Transform.LocalPosition = Hand;
        dad.SetActive(false);
        return new Result(dad, hand);
    }

    /// <summary>An end-scene dad: hidden until the walking dad reaches him, then clapping on his podium.</summary>
    public static SceneObject EndSceneDad(Scene scene, Transform parent, SceneParts parts, string name, bool right)
    {
        var dad = Figure(scene, parent, parts, name, right);
        dad.AddComponent<ClapOnShow>();
        dad.SetActive(false);
        return dad;
    }

    private static SceneObject Figure(Scene scene, Transform? parent, SceneParts parts, string name, bool right)
    {
        // The dad's own object carries the animator his script and his limbs answer to; it is scaled up whole.
        var dad = parts.Models.BuildCharacter(scene, Dads.Model(name, right), parent);
        dad.Transform.LocalScale = new Vector3(CrossingGeometry.DadScale, CrossingGeometry.DadScale, CrossingGeometry.DadScale);
        return dad;
    }
}
