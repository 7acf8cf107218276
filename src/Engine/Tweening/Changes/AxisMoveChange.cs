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
        r.From = new(VectorAxis.Get(PositionOf(r.Target!), r.Axis), 0f, 0f, 0f);
        r.To = r.Requested;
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

    private System.Numerics.Vector3 PositionOf(Transform transform) => local ? transform.LocalPosition : transform.Position;
}
