using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// The root of a piece of interface. Its elements are laid out in reference pixels (1080 x 1920 by default,
/// y up from the bottom-left); on the screen the canvas is scaled so that the reference size fits the
/// window's narrower side (the height, unless the window is narrower than the reference shape), and its
/// other side in reference pixels follows the window's shape.
/// </summary>
public sealed class Canvas : Component, IIndexedMember
{
    [NotCopied]
    private int registryIndex = -1;

    [NotCopied]
    internal int RegistrationOrder;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw over, and catch touches before, those with a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel (1 for a world canvas).</summary>
    public float ScaleFactor => Mode == CanvasMode.World
        ? 1f
        : MathF.Min(
            Math.Max(1, Engine.Screen.Height) / MathF.Max(1f, ReferenceResolution.Y),
            Math.Max(1, Engine.Screen.Width) / MathF.Max(1f, ReferenceResolution.X));

    /// <summary>The canvas's own rectangle in reference pixels; the root that its elements are placed in.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (Mode == CanvasMode.ScreenOverlay)
            {
                float scale = ScaleFactor;
                return new Rect(0f, 0f, Math.Max(1, Engine.Screen.Width) / scale, Math.Max(1, Engine.Screen.Height) / scale);
            }

            // A world canvas sized by its own rectangle, if it has one, around its pivot at the object's origin.
            var own = SceneObject.GetComponent<UiRect>();
            Vector2 size = own?.Size ?? ReferenceResolution;
            Vector2 pivot = own?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    int IIndexedMember.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal override void OnEnable() => Engine.Interface.Register(this);

    protected internal override void OnDisable() => Engine.Interface.Unregister(this);
}
