namespace Rankstride.Engine;

/// <summary>A line (or lines) of text in its rectangle, <see cref="FontSize"/> reference pixels tall. Not a touch target unless switched on.</summary>
public sealed class TextLabel : UiGraphic
{
    public TextLabel()
    {
        IsTouchTarget = false;
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Whether a line wider than the rectangle is drawn smaller to fit it, rather than past its edges.</summary>
    public bool ShrinkToFit { get; set; }
}
