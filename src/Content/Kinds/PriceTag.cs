using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>The floating "$" price tag over an item: a world canvas with a badge and the price label.</summary>
internal static class PriceTag
{
    /// <summary>World units per canvas unit of the tag.</summary>
    private const float Scale = 0.012f;

    /// <summary>
    /// Builds the tag already showing <paramref name="price"/>, and red while the run's money (none at the
    /// start) cannot pay it: the item's own script writes both from its first frame tick on, after the
    /// first frame is drawn.
    /// </summary>
    public static SceneObject Build(Scene scene, Transform parent, SceneParts parts, int price, out TextLabel label, out SceneObject badge)
    {
        var tag = scene.CreateObject("PriceTag", parent);
        tag.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        var canvas = tag.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        var rect = tag.AddComponent<UiRect>();
        rect.Size = new Vector2(340f, 150f);

        badge = scene.CreateObject("Badge", tag.Transform);
        badge.AddComponent<UiRect>().StretchToParent();
        var image = badge.AddComponent<RawImage>();
        image.Texture = price > 0 ? parts.Textures.BadgeRed : parts.Textures.BadgeGreen;
        image.IsTouchTarget = false;

        var value = scene.CreateObject("Value", tag.Transform);
        value.AddComponent<UiRect>().StretchToParent();
        label = value.AddComponent<TextLabel>();
        label.FontSize = 104f;
        label.Bold = true;
        label.Color = Color.White;
        label.Text = MoneyTexts.Of("$", price);
        return tag;
    }
}
