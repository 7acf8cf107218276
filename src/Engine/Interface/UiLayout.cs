using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Works out where interface rectangles lie. Each element has a frame (a scale and an offset) that maps its own
/// space, whose origin is its pivot, into canvas reference pixels; an object without a rectangle shares its
/// parent's frame and rectangle.
/// </summary>
internal static class UiLayout
{
    // A blend that stands at the last tick itself: the layout the game reads.
    private static readonly TickBlend AtTick = new(0, 1f);

    /// <summary>The frame of <paramref name="obj"/> and its rectangle in its own space; false outside any canvas.</summary>
    public static bool Resolve(SceneObject obj, out UiFrame frame, out Rect local, out Canvas? canvas) => Resolve(obj, AtTick, out frame, out local, out canvas);

    /// <summary>As <see cref="Resolve(SceneObject, out UiFrame, out Rect, out Canvas?)"/>, with every offset up the chain placed between ticks by <paramref name="blend"/>.</summary>
    public static bool Resolve(SceneObject obj, TickBlend blend, out UiFrame frame, out Rect local, out Canvas? canvas)
    {
        var own = obj.GetComponent<Canvas>();
        if (own != null)
        {
            canvas = own;
            frame = UiFrame.Identity;
            local = own.CanvasRect;
            return true;
        }

        var parent = obj.Transform.Parent;
        if (parent == null || !Resolve(parent.SceneObject, blend, out var parentFrame, out var parentRect, out canvas))
        {
            frame = UiFrame.Identity;
            local = default;
            canvas = null;
            return false;
        }

        var rect = obj.GetComponent<UiRect>();
        if (rect == null)
        {
            frame = parentFrame;
            local = parentRect;
            return true;
        }

        Vector2 anchorMin = parentRect.PointAt(rect.AnchorMin);
        Vector2 anchorMax = parentRect.PointAt(rect.AnchorMax);
        Vector2 size = anchorMax - anchorMin + rect.Size;
        Vector2 pivotAt = Vector2.Lerp(anchorMin, anchorMax, rect.Pivot) + rect.OffsetBetweenTicks(blend);
        var scale3 = obj.Transform.LocalScale;
        var scale = new Vector2(scale3.X, scale3.Y);
        frame = new UiFrame(parentFrame.Scale * scale, (pivotAt * parentFrame.Scale) + parentFrame.Offset);
        local = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        return true;
    }

    public static Rect CanvasRectOf(SceneObject obj) => CanvasRectOf(obj, AtTick);

    public static Rect CanvasRectOf(SceneObject obj, TickBlend blend) => Resolve(obj, blend, out var frame, out var local, out _) ? frame.Apply(local) : default;

    public static Rect ScreenRectOf(SceneObject obj) => ScreenRectOf(obj, AtTick);

    public static Rect ScreenRectOf(SceneObject obj, TickBlend blend)
    {
        if (!Resolve(obj, blend, out var frame, out var local, out var canvas) || canvas == null)
        {
            return default;
        }

        var r = frame.Apply(local);
        float s = canvas.ScaleFactor;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
