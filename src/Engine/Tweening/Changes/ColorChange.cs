/*
 * Capture reads the material's current colour as the start, and Apply blends all four channels
 * from it to the requested one.
 */
namespace Rankstride.Engine;

/// <summary>A change of one of a material's colours.</summary>
internal sealed class ColorChange : TweenChange
{
    public static readonly ColorChange Instance = new();

    public override void Capture(TweenRecord r, ref TweenSlot s)
    {
        r.From = r.Material!.GetColor(r.PropertyId).ToVector4();
        r.To = r.Requested;
    }

    /// <summary>
    /// Sets the whole colour, so a channel changed elsewhere between steps is overwritten.
    /// </summary>
    public override void Apply(TweenRecord r, in TweenSlot s, float eased) =>
        r.Material!.SetColor(r.PropertyId, new Color(
            Easing.Lerp(r.From.X, r.To.X, eased),
            Easing.Lerp(r.From.Y, r.To.Y, eased),
            Easing.Lerp(r.From.Z, r.To.Z, eased),
            Easing.Lerp(r.From.W, r.To.W, eased)));
}
