/*
 * Capture stores a start and an unwrapped end in the record, and Apply writes the angle between
 * them to the target.
 */
namespace Rankstride.Engine;

/// <summary>A turn of one world Euler angle, the shorter way from where it starts.</summary>
internal sealed class AngleChange : TweenChange
{
    public static readonly AngleChange Instance = new();

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        float current = VectorAxis.Get(r.Target!.EulerAngles, r.Axis);
        r.From = new(current, 0f, 0f, 0f);
        r.To = new(current + EulerMath.DeltaAngle(current, r.Requested.X), 0f, 0f, 0f);
    }

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
        var transform = r.Target!;
        // To can lie a whole turn off the request (350 to 10 gives 370), so the last step writes
        // the requested angle.
        float angle = eased == 1f ? r.Requested.X : Easing.Lerp(r.From.X, r.To.X, eased);
        transform.EulerAngles = VectorAxis.With(transform.EulerAngles, r.Axis, angle);
    }
}
