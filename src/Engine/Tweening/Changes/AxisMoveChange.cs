using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rankstride.Engine;

/// <summary>A move of one coordinate of the position, world or local; the other coordinates stay free for other code.</summary>
internal sealed class AxisMoveChange : TweenChange
{
    public static readonly AxisMoveChange World = new(local: false);
    public static readonly AxisMoveChange Local = new(local: true);

    private readonly bool local;

    private AxisMoveChange(bool local)
    {
        this.local = local;
    }

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        float from = VectorAxis.Get(PositionOf(r.Target!), r.Axis);
        r.From = new(from, 0f, 0f, 0f);
        r.To = r.Requested;

        // The quick step reads its ends from the slot it walks, not from the record.
        s.From = new Vector3(from, 0f, 0f);
        s.Span = new Vector3(r.To.X - from, 0f, 0f);
        s.Axis = (byte)r.Axis;
    }

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
        var transform = r.Target!;
        var position = VectorAxis.With(PositionOf(transform), r.Axis, Easing.Lerp(r.From.X, r.To.X, eased));
        if (local)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }

    /// <summary>Quick on the same terms as a move of all coordinates (<see cref="MoveChange.MayStepQuick"/>).</summary>
    public override QuickPath QuickPathOf(TweenRecord r, in TweenSlot s) =>
        !MoveChange.MayStepQuick(r) ? QuickPath.None : local ? QuickPath.AxisMoveLocal : QuickPath.AxisMove;

    /// <summary>
    /// Moves the coordinate part way through a pass, the others read back and written as the general step
    /// does; false when the pass ends or the object is gone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryQuick(ref TweenSlot s, double step, bool local, bool targetMayBeGone)
    {
        if (!MoveChange.TryMoveOn(ref s, step, targetMayBeGone, out float eased))
        {
            return false;
        }

        // The lerp's own sum, as in the general step's, with b - a worked out once at the start.
        float value = s.From.X + (s.Span.X * eased);
        var transform = s.Target!;
        if (local || transform.Parent == null)
        {
            transform.LocalPosition = VectorAxis.With(transform.LocalPosition, s.Axis, value);
        }
        else
        {
            transform.Position = VectorAxis.With(transform.Position, s.Axis, value);
        }

        return true;
    }

    private Vector3 PositionOf(Transform transform) => local ? transform.LocalPosition : transform.Position;
}
