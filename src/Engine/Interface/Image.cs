namespace Rankstride.Engine;

/// <summary>A rectangle of colour, or of a texture tinted by the colour. A touch target unless switched off.</summary>
public sealed class Image : UiGraphic
{
    public Texture? Texture { get; set; }

    /// <summary>Radius of the rounded corners of an untextured image, in reference pixels (0: square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of the rim drawn just inside the edge of an untextured image, in reference pixels (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The rim's colour; its alpha is multiplied by the image's own, so the rim fades with it.</summary>
    public Color OutlineColor { get; set; } = Color.White;
}
