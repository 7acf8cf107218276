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
    private Vector2 offset;

    // Drawing between ticks: the offset as the tick before the one that last set it left it, that tick, and the
    // tick the rectangle was last shown or placed anew in (drawn where it is then, never swept from before).
    [NotCopied]
    private Vector2 offsetBeforeTick;

    [NotCopied]
    private long offsetTick;

    [NotCopied]
    private long placedAnewTick;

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
    public Vector2 Offset
    {
        get => offset;
        set
        {
            // The first change of a tick keeps where the tick before left it: what drawing between the two starts from.
            long tick = Engine.Time.FrameCount;
            if (tick != offsetTick)
            {
                offsetBeforeTick = offset;
                offsetTick = tick;
            }

            offset = value;
        }
    }

    /// <summary>Width and height in reference pixels (added to the anchor span when it stretches).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas reference pixels, scales included.</summary>
    public Rect CanvasRect => UiLayout.Resolve(SceneObject, out var frame, out var local, out _) ? frame.Apply(local) : default;

    /// <summary>The rectangle in screen pixels from the bottom-left (screen canvases only).</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(SceneObject);

    /// <summary>The canvas this rectangle is laid out in, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// <see cref="Offset"/> placed between the last two ticks by <paramref name="blend"/>, as transforms are drawn,
    /// so that an element the game moves every tick (one kept over the runner, a rising text) glides at any frame
    /// rate. Where it is at a whole tick, when the last tick did not move it, and when it was shown or placed anew
    /// in that tick.
    /// </summary>
    public Vector2 OffsetBetweenTicks(TickBlend blend) =>
        blend.Fraction >= 1f || offsetTick != blend.Tick || placedAnewTick == blend.Tick
            ? offset
            : Vector2.Lerp(offsetBeforeTick, offset, blend.Fraction);

    /// <summary>Tells drawing that this rectangle jumped this tick (a text slot reused for a new text): it is drawn where it stands.</summary>
    public void MarkPlacedAnew() => placedAnewTick = Engine.Time.FrameCount;

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = Vector2.Zero;
    }

    // Shown this tick: the tick before did not draw it where its offset then stood.
    protected internal override void OnEnable() => MarkPlacedAnew();
}
