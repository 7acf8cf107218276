using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Places an interface element inside its parent's rectangle (the canvas at the top), in reference pixels:
/// the anchor is a point of the parent given as fractions (0..1 from the bottom-left), or a span from
/// <see cref="AnchorMin"/> to <see cref="AnchorMax"/> that stretches with the parent; the pivot is the point of
/// this rectangle (as fractions of its size) that sits at the anchor plus <see cref="Offset"/>; the size is
/// added to the anchor span. The transform's local scale scales the rectangle and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>A single anchor point (both ends of the span); reads the lower end.</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>From the anchor to the pivot, in reference pixels.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Width and height in reference pixels (added to the anchor span when it stretches).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas reference pixels, scales included.</summary>
    public Rect CanvasRect => UiLayout.Resolve(SceneObject, out var frame, out var local, out _) ? frame.Apply(local) : default;

    /// <summary>The rectangle in screen pixels from the bottom-left (screen canvases only).</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(SceneObject);

    /// <summary>The canvas this rectangle is laid out in, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = Vector2.Zero;
    }
}
