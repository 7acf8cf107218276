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

    /// <summary>Quick once its start is read, as <see cref="MayStepQuick"/> tells.</summary>
    public override QuickPath QuickPathOf(TweenRecord r, in TweenSlot s) =>
        !MayStepQuick(r) ? QuickPath.None : local ? QuickPath.MoveLocal : QuickPath.Move;

    /// <summary>
    /// Whether a move, of all coordinates or of one, may take its quick path: once its start is read, unless an
    /// owner must be watched too, or the object is another engine's (the quick step hears of destroyed objects
    /// through its own engine's count).
    /// </summary>
    public static bool MayStepQuick(TweenRecord r) =>
        !r.PendingCapture && r.Owner == null && r.Target != null && r.Target.SceneObject.Engine == r.Service.Engine;

    /// <summary>
    /// Moves the object part way through a pass; false when the pass ends or the object is gone (the general
    /// step takes it then). The object is looked at only when <paramref name="targetMayBeGone"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryQuick(ref TweenSlot s, double step, bool local, bool targetMayBeGone)
    {
        if (!TryMoveOn(ref s, step, targetMayBeGone, out float eased))
        {
            return false;
        }

        // The lerp's own sum, a + (b - a) * t, with b - a worked out once at the start.
        var position = s.From + (s.Span * eased);

        // A root's world position is its local one: skip the parent test the world setter makes.
        var transform = s.Target!;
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

    /// <summary>
    /// A quick move's time step: the eased progress after <paramref name="step"/> while it stays part way
    /// through the pass and the object stands, the time taken on; false, and the slot left as it was, otherwise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryMoveOn(ref TweenSlot s, double step, bool targetMayBeGone, out float eased)
    {
        double elapsed = s.Elapsed + step;
        if (!(elapsed < s.PassEnd) || (targetMayBeGone && s.Target!.SceneObject.IsDestroyed))
        {
            eased = 0f;
            return false;
        }

        // The ends themselves are the general step's, which lands on them exactly.
        eased = s.EasedAt(elapsed);
        if (!(eased > 0f && eased < 1f))
        {
            return false;
        }

        s.Elapsed = elapsed;
        return true;
    }
}
