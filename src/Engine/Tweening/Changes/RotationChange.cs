using System.Numerics;

namespace Rankstride.Engine;

/// <summary>A turn to Euler angles, world or local, each angle the shorter way from where it starts.</summary>
internal sealed class RotationChange : TweenChange
{
    public static readonly RotationChange World = new(local: false);
    public static readonly RotationChange Local = new(local: true);

    private readonly bool local;

    private RotationChange(bool local)
    {
        this.local = local;
    }

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        var transform = r.Target!;
        r.StartRotation = local ? transform.LocalRotation : transform.Rotation;
        var current = local ? transform.LocalEulerAngles : transform.EulerAngles;
        r.From = new(current, 0f);
        r.To = new(
            current.X + EulerMath.DeltaAngle(current.X, r.Requested.X),
            current.Y + EulerMath.DeltaAngle(current.Y, r.Requested.Y),
            current.Z + EulerMath.DeltaAngle(current.Z, r.Requested.Z),
            0f);
    }

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
        // The ends are exact: the start as it was read, the end as it was asked for.
        var rotation = eased == 1f ? EulerMath.FromEuler(r.Requested.X, r.Requested.Y, r.Requested.Z)
            : eased == 0f ? r.StartRotation
            : EulerMath.FromEuler(Easing.Lerp(r.From, r.To, eased));
        if (local)
        {
            r.Target!.LocalRotation = rotation;
        }
        else
        {
            r.Target!.Rotation = rotation;
        }
    }
}
