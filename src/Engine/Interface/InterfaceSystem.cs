using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// The enabled canvases, their elements in drawing order, and the routing of this frame's pointer events
/// (phase 3): a press goes to the top-most touch target under the pointer, and from there to the nearest touch
/// area or button on its object or above it. A touch target with neither swallows the press, which is how a
/// panel shields what lies behind it. The release goes to what the press reached; a button clicks when the
/// release is over it too.
/// </summary>
public sealed class InterfaceSystem
{
    private readonly GameEngine engine;

    // Ordered: Canvases lists them in the order they were enabled.
    private readonly IndexedSet<Canvas> canvases = new(keepOrder: true);
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<UiElement> drawList = new();
    private int registrations;
    private bool pointerDown;
    private bool pressFromEarlierScene;
    private TouchArea? pressedArea;
    private Button? pressedButton;

    internal InterfaceSystem(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Raised when any button clicks, by the pointer or by <see cref="Button.Click"/>, before its own bindings run.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>Enabled canvases on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases.Items;

    internal GameEngine Engine => engine;

    /// <summary>
    /// Every active, enabled element of every canvas, back to front: canvases by sort order (then the order
    /// they were enabled), and within a canvas parents before children and earlier siblings before later ones.
    /// The list is rebuilt on each call and reused.
    /// </summary>
    public IReadOnlyList<UiElement> GetDrawOrder()
    {
        SortCanvases();
        drawList.Clear();
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            Collect(canvas.SceneObject, canvas, drawList);
        }

        return drawList;
    }

    /// <summary>The top-most touch target of a screen canvas under <paramref name="screenPoint"/>, or null.</summary>
    public UiElement? FindTouchTarget(Vector2 screenPoint)
    {
        var order = GetDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (!element.IsTouchTarget)
            {
                continue;
            }

            var canvas = element.Canvas;
            if (canvas == null || canvas.Mode != CanvasMode.ScreenOverlay)
            {
                continue;
            }

            if (element.ScreenRect.Contains(screenPoint))
            {
                return element;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Add(canvas))
        {
            canvas.RegistrationOrder = ++registrations;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Keeps every world canvas's drawn matrix as it stands before tick <paramref name="tick"/>: a tag moves with what it is over.</summary>
    internal void KeepPosesBeforeTick(long tick)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode == CanvasMode.World && !canvas.SceneObject.IsTemplate)
            {
                canvas.Transform.KeepPoseBeforeTick(tick);
            }
        }
    }

    /// <summary>
    /// Lets go of the replaced scene: the lists of the last draw order and a press held across the load would
    /// otherwise keep its whole hierarchy alive until the next pointer event. A press held on an object that went
    /// with the scene ends unheard; one on an object that survives the load is released as usual.
    /// </summary>
    internal void OnSceneUnloaded()
    {
        sortedCanvases.Clear();
        drawList.Clear();
        if (pressedArea is { IsDestroyed: true })
        {
            pressedArea.IsPressed = false;
            pressedArea = null;
        }

        if (pressedButton is { IsDestroyed: true })
        {
            pressedButton = null;
        }

        // A press fed before this scene was built belongs to the screen it began on, even when its edge has
        // yet to reach a tick: the new scene's areas hear nothing of it, not even its release.
        pressFromEarlierScene = engine.Input.PointerDownFed;
    }

    internal void ProcessPointer()
    {
        var input = engine.Input;
        bool down = input.PointerWentDown;
        bool up = input.PointerWentUp;
        if (!down && !up)
        {
            return;
        }

        Vector2 position = input.PointerPosition;

        // Edges of one tick in the order they must have happened: an earlier press ends before a new one starts.
        if (up && pointerDown)
        {
            Release(position);
        }

        if (down && !pressFromEarlierScene)
        {
            Press(position);
            if (up && !input.PointerHeld)
            {
                Release(position);
            }
        }

        // Once that press is released, the next one is this scene's.
        if (pressFromEarlierScene && !input.PointerHeld)
        {
            pressFromEarlierScene = false;
        }
    }

    private static void Collect(SceneObject obj, Canvas canvas, List<UiElement> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // A canvas inside another is drawn as a canvas of its own.
        if (!ReferenceEquals(obj, canvas.SceneObject) && obj.GetComponent<Canvas>() != null)
        {
            return;
        }

        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement element && element.IsActiveAndEnabled)
            {
                into.Add(element);
            }
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).SceneObject, canvas, into);
        }
    }

    private static Component? ReceiverOf(UiElement? target)
    {
        if (target is TouchArea area)
        {
            return area;
        }

        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is TouchArea || c is Button) && !c.IsDestroyed)
                {
                    return c;
                }
            }

            if (t.SceneObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }

    private void Press(Vector2 position)
    {
        pointerDown = true;
        pressedArea = null;
        pressedButton = null;
        var receiver = ReceiverOf(FindTouchTarget(position));
        if (receiver is TouchArea area && area.IsActiveAndEnabled)
        {
            pressedArea = area;
            area.IsPressed = true;
            Run(area, area.PointerDown, "PointerDown");
        }
        else if (receiver is Button button && button.IsActiveAndEnabled && button.Interactable)
        {
            pressedButton = button;
        }
    }

    private void Release(Vector2 position)
    {
        pointerDown = false;
        var area = pressedArea;
        var button = pressedButton;
        pressedArea = null;
        pressedButton = null;

        if (area != null)
        {
            area.IsPressed = false;
            if (area.IsActiveAndEnabled)
            {
                Run(area, area.PointerUp, "PointerUp");
            }
        }

        if (button != null && button.IsActiveAndEnabled && button.Interactable
            && ReferenceEquals(ReceiverOf(FindTouchTarget(position)), button))
        {
            NotifyClicked(button);
            Run(button, button.Clicked, "Clicked");
        }
    }

    /// <summary>Tells the listeners of <see cref="ButtonClicked"/>; the button's own bindings run after.</summary>
    internal void NotifyClicked(Button button)
    {
        try
        {
            ButtonClicked?.Invoke(button);
        }
        catch (Exception e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(button, nameof(ButtonClicked), e);
        }
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        sortedCanvases.AddRange(canvases.Items);
        for (int i = 1; i < sortedCanvases.Count; i++)
        {
            var item = sortedCanvases[i];
            int j = i - 1;
            while (j >= 0 && (sortedCanvases[j].SortOrder > item.SortOrder
                || (sortedCanvases[j].SortOrder == item.SortOrder && sortedCanvases[j].RegistrationOrder > item.RegistrationOrder)))
            {
                sortedCanvases[j + 1] = sortedCanvases[j];
                j--;
            }

            sortedCanvases[j + 1] = item;
        }
    }

    private void Run(Component owner, UiBinding binding, string what)
    {
        try
        {
            binding.Invoke();
        }
        catch (Exception e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(owner, what, e);
        }
    }
}
