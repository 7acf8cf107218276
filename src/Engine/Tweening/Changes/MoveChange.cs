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

    public override void Capture(TweenRecord r)
    {
        var transform = r.Target!;
        r.From = new(local ? transform.LocalPosition : transform.Position, 0f);
        r.To = r.Requested;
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

    /// <summary>Quick once its start is read, unless an owner must be watched too.</summary>
    public override QuickPath QuickPathOf(TweenRecord r, in TweenSlot s) =>
        r.PendingCapture || r.Owner != null || r.Target == null ? QuickPath.None
        : local ? QuickPath.MoveLocal : QuickPath.Move;

    /// <summary>Moves the object part way through a pass; false when the pass ends or the object is gone (the general step takes it then).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryQuick(ref TweenSlot s, double step, bool local)
    {
        double elapsed = s.Elapsed + step;
        var transform = s.Target!;
        if (!(elapsed < s.PassEnd) || transform.SceneObject.IsDestroyed)
        {
            return false;
        }

        s.Elapsed = elapsed;
        float eased = s.EasedAt(elapsed);
        var r = s.Record;
        var position = Easing.Lerp(r.From, r.To, eased);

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
