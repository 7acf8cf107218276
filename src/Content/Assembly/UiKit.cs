/*
 * Builds interface elements in two layers: Element and Stretched create a scene object with a
 * UiRect under a parent, and the short Label and Rounded overloads add one visual component to an
 * object they are given. The long overloads chain the two, and Button stacks a panel, a click
 * component and a caption child. Nothing is remembered between calls, so callers keep the returned
 * object or component if they want to change it later.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>The interface's look in one place: colours, and the few kinds of element every screen is made of.</summary>
internal static class UiKit
{
    public static readonly Color Accent = new(1f, 0.85f, 0.4f, 1f);
    public static readonly Color CardFill = new(0.1f, 0.12f, 0.2f, 0.92f);
    /// <summary>
    /// Rounded falls back to this outline colour when a caller gives no rim colour.
    /// </summary>
    public static readonly Color CardRim = new(0.35f, 0.37f, 0.45f, 1f);
    public static readonly Color Track = new(0.16f, 0.18f, 0.26f, 1f);
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.55f);
    public static readonly Color Go = new(0.2f, 0.78f, 0.4f, 1f);
    public static readonly Color Ribbon = new(0.96f, 0.7f, 0.18f, 1f);
    public static readonly Color RibbonTeal = new(0.12f, 0.7f, 0.68f, 1f);
    public static readonly Color RibbonRed = new(0.86f, 0.24f, 0.28f, 1f);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.16f, 1f);

    /// <summary>A screen canvas over the ones with lower <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// Without a pivot the element is centred on its own middle; the default is null because a
    /// Vector2 value cannot be a compile-time constant.
    /// </summary>
    public static SceneObject Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Offset = offset;
        rect.Size = size;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return obj;
    }

    /// <summary>An object filling its parent's rectangle.</summary>
    public static SceneObject Stretched(Scene scene, Transform parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().StretchToParent();
        return obj;
    }

    public static TextLabel Label(SceneObject obj, string text, float fontSize, Color? color = null, bool bold = false)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// Takes no pivot, so the label is centred; for another pivot, make the Element first and pass
    /// it to the overload above.
    /// </summary>
    public static TextLabel Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color? color = null, bool bold = false) =>
        Label(Element(scene, parent, name, anchor, offset, size), text, fontSize, color, bold);

    /// <summary>A rounded, untextured panel that lets touches through.</summary>
    public static Image Rounded(SceneObject obj, Color color, float radius, float rim = 0f, Color? rimColor = null)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.OutlineWidth = rim;
        image.OutlineColor = rimColor ?? CardRim;
        // Button sets this back to true after calling here, so that order matters.
        image.IsTouchTarget = false;
        return image;
    }

    public static Image Rounded(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float radius, float rim = 0f, Color? rimColor = null) =>
        Rounded(Element(scene, parent, name, anchor, offset, size), color, radius, rim, rimColor);

    /// <summary>A rounded button with a bold caption; it catches the press that clicks it.</summary>
    public static Button Button(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color color)
    {
        var obj = Element(scene, parent, name, anchor, offset, size);
        // The radius is half the height, which makes the ends semicircles: a button 120 high gets
        // a radius of 60.
        var image = Rounded(obj, color, size.Y * 0.5f, 8f, new Color(1f, 1f, 1f, 0.45f));
        // The autopilot finds a button by its name among touch targets that carry a Button
        // component, so it would miss one without this.
        image.IsTouchTarget = true;
        var button = obj.AddComponent<Button>();
        // The caption is a child with its own name, stretched so that it follows the button's
        // rectangle.
        var text = Stretched(scene, obj.Transform, name + "Caption");
        // Text size comes from the height alone, 60 for a height of 120, so a long caption needs a
        // wider button.
        Label(text, caption, size.Y * 0.5f, Color.White, bold: true);
        return button;
    }
}
