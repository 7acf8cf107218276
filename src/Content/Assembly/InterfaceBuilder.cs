using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The level's interface: a full-screen touch area under everything, and the in-run canvas with the career
/// meter, the job title, the start hint and the touch hint of the right path.
/// </summary>
internal static class InterfaceBuilder
{
    public static readonly Color MeterColor = new(0.2f, 0.9f, 0.45f, 1f);

    public sealed record Result(TouchArea TouchArea, Canvas RunCanvas, SceneObject Meter, TextLabel JobTitle, SceneObject StartHint, SceneObject TouchHint);

    public static Result Build(Scene scene, SceneParts parts)
    {
        var touchCanvasObject = scene.CreateObject("TouchCanvas");
        var touchCanvas = touchCanvasObject.AddComponent<Canvas>();
        touchCanvas.SortOrder = 0;
        var areaObject = scene.CreateObject("TouchArea", touchCanvasObject.Transform);
        areaObject.AddComponent<UiRect>().StretchToParent();
        var area = areaObject.AddComponent<TouchArea>();

        var runObject = scene.CreateObject("RunCanvas");
        var run = runObject.AddComponent<Canvas>();
        run.SortOrder = 1;

        // The career panel across the top: job title over the meter.
        var panel = Element(scene, runObject.Transform, "CareerPanel", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(780f, 230f), new Vector2(0.5f, 1f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Texture = parts.Textures.Panel;
        panelImage.IsTouchTarget = false;

        var title = Element(scene, panel.Transform, "JobTitle", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(740f, 90f), new Vector2(0.5f, 1f));
        var titleLabel = title.AddComponent<TextLabel>();
        titleLabel.Text = "Job Seeker";
        titleLabel.FontSize = 70f;
        titleLabel.Bold = true;

        var frame = Element(scene, panel.Transform, "MeterFrame", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(680f, 72f), new Vector2(0.5f, 0f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = new Color(0.05f, 0.06f, 0.1f, 1f);
        frameImage.IsTouchTarget = false;
        var meter = Element(scene, frame.Transform, "CareerMeter", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(656f, 48f), new Vector2(0.5f, 0.5f));
        var meterImage = meter.AddComponent<RawImage>();
        meterImage.Texture = parts.Textures.Meter;
        meterImage.UvRect = new UvRect(1f, 0f, 1f, 1f);
        meterImage.Color = MeterColor;
        meterImage.IsTouchTarget = false;

        // Shown until the first press.
        var hint = Element(scene, runObject.Transform, "StartHint", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(820f, 200f), new Vector2(0.5f, 0f));
        var hintImage = hint.AddComponent<Image>();
        hintImage.Texture = parts.Textures.Panel;
        hintImage.IsTouchTarget = false;
        var hintText = Element(scene, hint.Transform, "HintText", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(800f, 90f), new Vector2(0.5f, 0.5f));
        var hintLabel = hintText.AddComponent<TextLabel>();
        hintLabel.Text = "Hold and drag to run";
        hintLabel.FontSize = 66f;
        hintLabel.Bold = true;
        var arrows = Element(scene, hint.Transform, "HintArrows", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(800f, 70f), new Vector2(0.5f, 0.5f));
        var arrowsLabel = arrows.AddComponent<TextLabel>();
        // A desktop player steers with the keys as well.
        arrowsLabel.Text = "<  swipe  or  Left / Right  >";
        arrowsLabel.FontSize = 46f;
        arrowsLabel.Color = new Color(1f, 0.85f, 0.4f, 1f);

        // Shown by the turn onto the right path.
        var touchHint = Element(scene, runObject.Transform, "TouchHint", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600f, 110f), new Vector2(0.5f, 0f));
        var touchHintImage = touchHint.AddComponent<Image>();
        touchHintImage.Texture = parts.Textures.Panel;
        touchHintImage.IsTouchTarget = false;
        var touchHintText = Element(scene, touchHint.Transform, "TouchHintText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 90f), new Vector2(0.5f, 0.5f));
        var touchHintLabel = touchHintText.AddComponent<TextLabel>();
        touchHintLabel.Text = "Keep running!";
        touchHintLabel.FontSize = 58f;
        touchHintLabel.Bold = true;
        touchHint.SetActive(false);

        BuildCompletePanel(scene, parts);
        return new Result(area, run, meter, titleLabel, hint, touchHint);
    }

    /// <summary>"Level complete!" over everything once the level is completed; a click goes on to the next level.</summary>
    private static void BuildCompletePanel(Scene scene, SceneParts parts)
    {
        var canvasObject = scene.CreateObject("CompleteCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 2;

        // Full screen, so a click anywhere reaches the button and no longer the touch area below.
        var shown = scene.CreateObject("LevelComplete", canvasObject.Transform);
        shown.AddComponent<UiRect>().StretchToParent();
        var next = shown.AddComponent<Button>();

        // The dimming sits below the button's object, where it is drawn square.
        var shade = scene.CreateObject("Shade", shown.Transform);
        shade.AddComponent<UiRect>().StretchToParent();
        shade.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.08f, 0.45f);

        var card = Element(scene, shown.Transform, "CompleteCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(860f, 300f), new Vector2(0.5f, 0.5f));
        var cardImage = card.AddComponent<Image>();
        cardImage.Texture = parts.Textures.Panel;
        cardImage.IsTouchTarget = false;
        var heading = Element(scene, card.Transform, "CompleteText", new Vector2(0.5f, 0.5f), new Vector2(0f, 45f), new Vector2(820f, 110f), new Vector2(0.5f, 0.5f));
        var headingLabel = heading.AddComponent<TextLabel>();
        headingLabel.Text = "Level complete!";
        headingLabel.FontSize = 88f;
        headingLabel.Bold = true;
        var prompt = Element(scene, card.Transform, "NextText", new Vector2(0.5f, 0.5f), new Vector2(0f, -65f), new Vector2(820f, 80f), new Vector2(0.5f, 0.5f));
        var promptLabel = prompt.AddComponent<TextLabel>();
        promptLabel.Text = "Click for the next level";
        promptLabel.FontSize = 56f;
        promptLabel.Color = new Color(1f, 0.85f, 0.4f, 1f);

        var panel = canvasObject.AddComponent<LevelCompletePanel>();
        panel.panel = shown;
        panel.nextButton = next;
        shown.SetActive(false);
    }

    private static SceneObject Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Offset = offset;
        rect.Size = size;
        rect.Pivot = pivot;
        return obj;
    }
}
