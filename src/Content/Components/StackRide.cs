using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Lets the money stack ride the shown model's torso: the poses bend the body only where it is drawn, so the
/// stack's holder takes the same drawn turn and lift about the body's joint, and a lurching or leaning runner
/// keeps its pile on its back. The game's own transforms, and so the stack it reads, stay where they are.
/// </summary>
public sealed class StackRide : Component
{
    /// <summary>Every model the runner can show (the runner and the career models); the active one is ridden.</summary>
    public PoseRig[] models = Array.Empty<PoseRig>();

    protected override void OnLateFrameTick() => Ride();

    /// <summary>Gives the holder the drawn offset of the shown model's body.</summary>
    public void Ride()
    {
        var body = ShownBody();
        var parent = Transform.Parent;
        if (body == null || parent == null
            || !Matrix4x4.Invert(body.LocalToWorldMatrix, out var bodyInverse)
            || !Matrix4x4.Invert(parent.DrawMatrix, out var parentInverse))
        {
            Transform.SetDrawOffset(Quaternion.Identity, Vector3.Zero);
            return;
        }

        // Where the holder would be drawn if it hung from the body: its plain place in the body's frame, drawn.
        var drawn = Transform.LocalToWorldMatrix * bodyInverse * body.DrawMatrix * parentInverse;
        if (!Matrix4x4.Decompose(drawn, out _, out var rotation, out var position))
        {
            return;
        }

        Transform.SetDrawOffset(Quaternion.Normalize(Quaternion.Inverse(Transform.LocalRotation) * rotation), position - Transform.LocalPosition);
    }

    private Transform? ShownBody()
    {
        for (int i = 0; i < models.Length; i++)
        {
            var rig = models[i];
            if (rig != null && rig.IsAlive && rig.SceneObject.ActiveInHierarchy)
            {
                return rig.LimbOf(Models.LimbRole.Body);
            }
        }

        return null;
    }
}
