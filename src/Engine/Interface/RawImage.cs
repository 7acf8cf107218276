using System.Numerics;

namespace Rankstride.Engine;

/// <summary>A texture drawn through a uv rectangle, tinted by the colour.</summary>
public sealed class RawImage : UiGraphic
{
    public Texture? Texture { get; set; }

    public UvRect UvRect { get; set; } = UvRect.Full;

    /// <summary>The colour shown at <paramref name="imagePoint"/> (fractions 0..1 across the image): the clamped texture times the tint.</summary>
    public Color ColorAt(Vector2 imagePoint)
    {
        var uv = UvRect.TextureCoordinateAt(imagePoint);
        var texel = Texture?.Sample(uv.X, uv.Y) ?? Color.White;
        var tint = Color;
        return new Color(texel.R * tint.R, texel.G * tint.G, texel.B * tint.B, texel.A * tint.A);
    }
}
