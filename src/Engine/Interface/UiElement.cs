using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Something of the interface that occupies its object's rectangle (the parent's, when the object has no
/// <see cref="UiRect"/>). When <see cref="IsTouchTarget"/> is on it catches the pointer, shielding whatever
/// lies behind it.
/// </summary>
public abstract class UiElement : Component
{
    public abstract bool IsTouchTarget { get; set; }

    /// <summary>The object's rectangle component, or null when the element fills its parent's rectangle.</summary>
    public UiRect? Rect => SceneObject.GetComponent<UiRect>();

    /// <summary>Where the element lies in canvas reference pixels.</summary>
    public Rect CanvasRect => UiLayout.CanvasRectOf(SceneObject);

    /// <summary>Where the element lies in screen pixels from the bottom-left (screen canvases).</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(SceneObject);

    /// <summary>Where the element is drawn in canvas reference pixels: its rectangles' offsets placed between the last two ticks.</summary>
    public Rect CanvasRectBetweenTicks(TickBlend blend) => UiLayout.CanvasRectOf(SceneObject, blend);

    /// <summary>Where the element is drawn in screen pixels from the bottom-left (screen canvases): its rectangles' offsets placed between the last two ticks.</summary>
    public Rect ScreenRectBetweenTicks(TickBlend blend) => UiLayout.ScreenRectOf(SceneObject, blend);

    /// <summary>The canvas the element belongs to, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
