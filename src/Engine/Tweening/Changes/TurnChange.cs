using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A relative turn by an angle about an axis: a world axis through the object's own position, or one of the
/// object's own axes. Turns that other code adds meanwhile are kept.
/// </summary>
internal sealed class TurnChange : TweenChange
{
    public static readonly TurnChange AboutWorldAxis = new(local: false);
    public static readonly TurnChange AboutLocalAxis = new(local: true);

    private readonly bool local;

    private TurnChange(bool local)
    {
        this.local = local;
    }

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        r.TurnBase = local ? r.Target!.LocalRotation : r.Target!.Rotation;
        r.TurnSeen = r.TurnBase;
        r.TurnApplied = 0f;
    }

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
        var transform = r.Target!;
        float angle = r.TurnAngle * eased;
        if (local)
        {
            Quaternion current = transform.LocalRotation;
            if (current != r.TurnSeen)
            {
                r.TurnBase = current * Quaternion.Inverse(Turn(r.TurnAxis, r.TurnApplied));
            }

            transform.LocalRotation = r.TurnBase * Turn(r.TurnAxis, angle);
            r.TurnSeen = transform.LocalRotation;
        }
        else
        {
            Quaternion current = transform.Rotation;
            if (current != r.TurnSeen)
            {
                // Someone else turned it since our last step: carry on from where it is now.
                r.TurnBase = Quaternion.Inverse(Turn(r.TurnAxis, r.TurnApplied)) * current;
            }

            transform.Rotation = Turn(r.TurnAxis, angle) * r.TurnBase;
            r.TurnSeen = transform.Rotation;
        }

        r.TurnApplied = angle;
    }

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, EulerMath.ToRadians(degrees));
}
