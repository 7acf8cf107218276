using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// An end-scene dad takes his podium as he is shown, wherever the hand-over found him
/// (<see cref="HandOverInPlace"/>). The walking dad leaves the picture where he stopped and this one appears on
/// the podium in the same frame, so both places flash as a dad arriving after a door does: a vanish in plain view
/// reads as the hand-over it is.
/// </summary>
public sealed class PodiumPlace : Component
{
    private static readonly Vector3 FlashScale = new(28f, 28f, 28f);
    private const float FlashBelow = 2.5f;
    private const float FlashSeconds = 0.35f;

    /// <summary>His place on the podium, in his parent's space.</summary>
    public Vector3 podium;

    protected override void OnEnable()
    {
        var flash = GameManager.Find(Engine).TransformVfx;
        var handedOverAt = Transform.Position;
        Transform.LocalPosition = podium;
        Flash(flash, handedOverAt, null);
        Flash(flash, Transform.Position, Transform);
    }

    private void Flash(SceneObject template, Vector3 feet, Transform? holder)
    {
        var flash = template.Spawn(feet - (FlashBelow * Vector3.UnitY), Transform.Rotation);
        Engine.Tweens.Scale(flash, FlashScale, 0.01f);
        if (holder != null)
        {
            flash.Transform.SetParent(holder);
        }

        flash.Destroy(FlashSeconds);
    }
}
