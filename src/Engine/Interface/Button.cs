namespace Rankstride.Engine;

/// <summary>
/// Runs <see cref="Clicked"/> when the pointer goes down on the button (on a touch target of its object or
/// below it) and comes up over it again.
/// </summary>
public sealed class Button : Component
{
    [NotCopied]
    private UiBinding clicked = new();

    public bool Interactable { get; set; } = true;

    public UiBinding Clicked
    {
        get => clicked;
        set => clicked = value ?? new UiBinding();
    }

    /// <summary>Runs the click bindings as a click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Engine.Interface.NotifyClicked(this);
            clicked.Invoke();
        }
    }
}
