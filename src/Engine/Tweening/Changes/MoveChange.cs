using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rankstride.Engine;

/// <summary>A move of the position, in world space or in the parent's space, to a point.</summary>
internal sealed class MoveChange : TweenChange
{
    public static readonly MoveChange World = new(local: false);
    public static readonly MoveChange Local = new(local: true);

    // A local move follows whatever the parent is at each step; a world move lands on the world point.
    private readonly bool local;

    private MoveChange(bool local)
    {
        this.local = local;
    }

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        var transform = r.Target!;
        var from = local ? transform.LocalPosition : transform.Position;
        r.From = new(from, 0f);
        r.To = r.Requested;

        // The quick step reads its ends from the slot it walks, not from the record.
        s.From = from;
        s.Span = new Vector3(r.To.X, r.To.Y, r.To.Z) - from;
    }

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
        var position = Easing.Lerp(r.From, r.To, eased);
        if (local)
        {
            r.Target!.LocalPosition = position;
        }
        else
        {
            r.Target!.Position = position;
        }
    }

    /// <summary>
    /// Quick once its start is read, unless an owner must be watched too, or the object is another engine's
    /// (the quick step hears of destroyed objects through its own engine's count).
    /// </summary>
    public override QuickPath QuickPathOf(TweenRecord r, in TweenSlot s) =>
        r.PendingCapture || r.Owner != null || r.Target == null || r.Target.SceneObject.Engine != r.Service.Engine ? QuickPath.None
        : local ? QuickPath.MoveLocal : QuickPath.Move;

    /// <summary>
    /// Moves the object part way through a pass; false when the pass ends or the object is gone (the general
    /// step takes it then). The object is looked at only when <paramref name="targetMayBeGone"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryQuick(ref TweenSlot s, double step, bool local, bool targetMayBeGone)
    {
        double elapsed = s.Elapsed + step;
        var transform = s.Target!;
        if (!(elapsed < s.PassEnd) || (targetMayBeGone && transform.SceneObject.IsDestroyed))
        {
            return false;
        }

        // The ends themselves are the general step's, which lands on them exactly.
        float eased = s.EasedAt(elapsed);
        if (!(eased > 0f && eased < 1f))
        {
            return false;
        }

        s.Elapsed = elapsed;

        // The lerp's own sum, a + (b - a) * t, with b - a worked out once at the start.
        var position = s.From + (s.Span * eased);

        // A root's world position is its local one: skip the parent test the world setter makes.
        if (local || transform.Parent == null)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }

        return true;
    }
}
