namespace Rankstride.Engine;

/// <summary>An interface element that is drawn, tinted by <see cref="Color"/> (its alpha is its opacity).</summary>
public abstract class UiGraphic : UiElement
{
    public Color Color { get; set; } = Color.White;

    public override bool IsTouchTarget { get; set; } = true;

    /// <summary>Sets the opacity, keeping red, green and blue.</summary>
    public void SetAlpha(float alpha) => Color = Color with { A = alpha };
}
