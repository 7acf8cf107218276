namespace Rankstride.Engine;

/// <summary>A delayed call: changes nothing, and its completion is the call.</summary>
internal sealed class DelayedCallChange : TweenChange
{
    public static readonly DelayedCallChange Instance = new();

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
    }
}
