namespace Rankstride.Engine;

/// <summary>A rectangle of colour, or of a texture tinted by the colour. A touch target unless switched off.</summary>
public sealed class Image : UiGraphic
{
    public Texture? Texture { get; set; }
}
