/*
 * Blends the target's scale from its captured value to the requested one.
 */
namespace Rankstride.Engine;

/// <summary>A change of the local scale.</summary>
internal sealed class ScaleChange : TweenChange
{
    public static readonly ScaleChange Instance = new();

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        r.From = new(r.Target!.LocalScale, 0f);
        r.To = r.Requested;
    }

    /// <summary>
    /// Sets all three coordinates, overwriting changes made elsewhere between steps.
    /// </summary>
    public override void Apply(TweenRecord r, in TweenSlot s, float eased) => r.Target!.LocalScale = Easing.Lerp(r.From, r.To, eased);
}
