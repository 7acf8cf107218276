namespace Rankstride.Engine;

/// <summary>
/// An invisible area that catches the pointer over its rectangle (the whole canvas when its object has no
/// rectangle of its own): pointer-down when a press starts on it, pointer-up when that press ends, wherever
/// the pointer is by then.
/// </summary>
public sealed class TouchArea : UiElement
{
    [NotCopied]
    private UiBinding pointerDown = new();

    [NotCopied]
    private UiBinding pointerUp = new();

    public override bool IsTouchTarget { get; set; } = true;

    public UiBinding PointerDown
    {
        get => pointerDown;
        set => pointerDown = value ?? new UiBinding();
    }

    public UiBinding PointerUp
    {
        get => pointerUp;
        set => pointerUp = value ?? new UiBinding();
    }

    /// <summary>True between a pointer-down on this area and the matching pointer-up.</summary>
    public bool IsPressed { get; internal set; }
}
