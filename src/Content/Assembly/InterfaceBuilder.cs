using System.Numerics;
using _Reusable.UI;
using Rankstride.Content.Components;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The level's interface: a full-screen touch area under everything; the in-game canvas with the level, the
/// progress bar, the career meter, the job title and rank, the start hint and the path's hint; the money
/// counter, the stairs counter and the texts rising from the runner on a canvas of their own, which the end
/// of the track leaves up; and the start, win and fail screens that <see cref="LevelCanvasManager"/>
/// switches between.
/// </summary>
internal static class InterfaceBuilder
{
    public static readonly Color MeterColor = new(0.2f, 0.9f, 0.45f, 1f);

    public sealed record Result(TouchArea TouchArea, Canvas RunCanvas, SceneObject Meter, TextLabel JobTitle, SceneObject StartHint, SceneObject TouchHint,
        ProgressBar Progress, LevelCanvasManager Screens);

    public static Result Build(Scene scene, SceneParts parts, CameraRig.Result cameras, Transform runner)
    {
        var touchCanvasObject = UiKit.Canvas(scene, "TouchCanvas", 0);
        var area = UiKit.Stretched(scene, touchCanvasObject.Transform, "TouchArea").AddComponent<TouchArea>();

        var runObject = UiKit.Canvas(scene, "RunCanvas", 1);
        var run = runObject.GetComponent<Canvas>()!;
        var levelTexts = scene.CreateObject("LevelTexts").AddComponent<LevelTextUI>();
        var progress = BuildProgress(scene, runObject.Transform, parts.Textures, levelTexts);

        // The career panel floats under the runner, where the road is already passed: the title over the
        // meter, seen where the eye already is, and never over what comes up. It goes once the level is won.
        var panel = UiKit.Element(scene, runObject.Transform, "CareerPanel", Vector2.Zero, Vector2.Zero, new Vector2(640f, 150f), new Vector2(0.5f, 1f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Texture = parts.Textures.Panel;
        panelImage.IsTouchTarget = false;
        panel.AddComponent<DisableOnLevelComplete>();
        var floating = panel.AddComponent<ScreenFollow>();
        floating.target = runner;
        floating.screenOffset = new Vector2(0f, -36f);

        // The title and the rank share a row just over the meter, low where the pill is still wide at their height:
        // its ends round off over a fifth of its width each, and its rim runs inside the edge. Each text
        // shrinks to its room rather than run into the rim ("Vice President" does, at every size).
        var title = UiKit.Element(scene, panel.Transform, "JobTitle", new Vector2(0.5f, 1f), new Vector2(-85f, -51f), new Vector2(310f, 50f));
        var titleLabel = UiKit.Label(title, "Job Seeker", 50f, bold: true);
        titleLabel.ShrinkToFit = true;

        // The rank beside the title: it climbs before a career is chosen, when the title still waits.
        var rankLabel = UiKit.Label(scene, panel.Transform, "RankText", new Vector2(0.5f, 1f), new Vector2(165f, -51f), new Vector2(170f, 38f), "Rank 1/3", 38f, UiKit.Accent, bold: true);
        rankLabel.ShrinkToFit = true;

        var frame = UiKit.Element(scene, panel.Transform, "MeterFrame", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(480f, 46f), new Vector2(0.5f, 0f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = new Color(0.05f, 0.06f, 0.1f, 1f);
        frameImage.IsTouchTarget = false;
        var meter = UiKit.Element(scene, frame.Transform, "CareerMeter", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(464f, 30f));
        var meterImage = meter.AddComponent<RawImage>();
        meterImage.Texture = parts.Textures.Meter;
        meterImage.UvRect = new UvRect(1f, 0f, 1f, 1f);
        meterImage.Color = MeterColor;
        meterImage.IsTouchTarget = false;

        // The money carried, under the level's progress: what the price tags ahead are weighed against. On a
        // canvas of its own, so it stays through the final climb, when the in-game interface is put away.
        var purseObject = UiKit.Canvas(scene, "PurseCanvas", 1);
        var popups = BuildPopups(scene, purseObject.Transform, runner);
        var purse = UiKit.Rounded(scene, purseObject.Transform, "MoneyCounter", new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(300f, 84f), UiKit.CardFill, 42f, 4f, MeterColor);
        purse.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        var purseText = UiKit.Label(UiKit.Stretched(scene, purse.Transform, "MoneyText"), "$0", 56f, MeterColor, bold: true);
        var counter = purse.SceneObject.AddComponent<MoneyCounter>();
        counter.label = purseText;
        counter.popups = popups;
        var stairs = UiKit.Rounded(scene, purseObject.Transform, "StairsCounter", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(360f, 72f), UiKit.CardFill, 36f, 4f, UiKit.Accent);
        stairs.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        var stairsText = UiKit.Label(UiKit.Stretched(scene, stairs.Transform, "StairsText"), "Stairs 0 / 30", 46f, UiKit.Accent, bold: true);
        stairs.SceneObject.SetActive(false);
        var headsUp = purseObject.AddComponent<ClimbHeadsUp>();
        headsUp.runCanvas = runObject;
        headsUp.purse = purse.SceneObject;
        headsUp.stairs = stairs.SceneObject;
        headsUp.stairsLabel = stairsText;
        var rank = panel.AddComponent<RankBadge>();
        rank.label = rankLabel;
        rank.popups = popups;

        // Shown until the first press; the game manager hides it, and so does the level's start.
        var hint = UiKit.Element(scene, runObject.Transform, "StartHint", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(820f, 200f), new Vector2(0.5f, 0f));
        var hintImage = hint.AddComponent<Image>();
        hintImage.Texture = parts.Textures.Panel;
        hintImage.IsTouchTarget = false;
        hint.AddComponent<DisableOnLevelStart>();
        UiKit.Label(scene, hint.Transform, "HintText", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(800f, 90f), "Tap to run, drag to steer", 62f, bold: true);

        // A desktop player steers with the keys as well.
        UiKit.Label(scene, hint.Transform, "HintArrows", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(800f, 70f), "<  drag  or  Left / Right  >", 46f, UiKit.Accent);

        // Shown once the run is on its path. Low on the screen, over road already passed and under the career
        // panel, so it never hides the path ahead or the stairs coming up.
        var touchHint = UiKit.Element(scene, runObject.Transform, "TouchHint", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(820f, 96f), new Vector2(0.5f, 0f));
        var touchHintImage = touchHint.AddComponent<Image>();
        touchHintImage.Texture = parts.Textures.Panel;
        touchHintImage.IsTouchTarget = false;
        var touchHintText = UiKit.Label(scene, touchHint.Transform, "TouchHintText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 80f), "Run into a career to pick it!", 48f, bold: true);
        touchHint.AddComponent<PathHint>().label = touchHintText;
        touchHint.SetActive(false);

        var screens = ScreenBuilder.Build(scene, parts, cameras, runObject, levelTexts, area);
        return new Result(area, run, meter, titleLabel, hint, touchHint, progress, screens);
    }

    /// <summary>The texts that rise from the runner: a price paid, money lost, a rank gained.</summary>
    private static FloatingTexts BuildPopups(Scene scene, Transform canvas, Transform runner)
    {
        var slots = new TextLabel[4];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = UiKit.Element(scene, canvas, "FloatingText" + i, Vector2.Zero, Vector2.Zero, new Vector2(620f, 80f), new Vector2(0.5f, 0f));
            var follow = slot.AddComponent<ScreenFollow>();
            follow.target = runner;
            follow.worldOffset = new Vector3(0f, 8.5f, 0f);
            slots[i] = UiKit.Label(slot, string.Empty, 62f, Color.White, bold: true);
        }

        var popups = scene.CreateObject("FloatingTexts", canvas).AddComponent<FloatingTexts>();
        popups.labels = slots;
        return popups;
    }

    /// <summary>"Level N" over a bar that runs from a cap showing N to a cap showing N + 1.</summary>
    private static ProgressBar BuildProgress(Scene scene, Transform parent, Textures textures, LevelTextUI levelTexts)
    {
        var group = UiKit.Element(scene, parent, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(720f, 150f), new Vector2(0.5f, 1f));
        var backdrop = group.AddComponent<Image>();
        backdrop.Texture = textures.Panel;
        backdrop.IsTouchTarget = false;
        var level = UiKit.Label(scene, group.Transform, "LevelText", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 60f), "Level 1", 50f, bold: true);

        var track = UiKit.Rounded(scene, group.Transform, "ProgressTrack", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 34f), UiKit.Track, 17f, 4f, UiKit.CardRim);
        var fill = UiKit.Element(scene, track.Transform, "ProgressFill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, -10f));
        UiKit.Rounded(fill, MeterColor, 12f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<UiRect>();

        var current = Cap(scene, group.Transform, "CurrentLevelCap", -275f, MeterColor);
        var next = Cap(scene, group.Transform, "NextLevelCap", 275f, UiKit.Track);

        var bar = track.SceneObject.AddComponent<ProgressBar>();
        bar.slider = slider;
        bar.nextLevelBgImage = next.Image;
        bar.barForegroundColor = MeterColor;

        levelTexts.currentLevelTexts = [level];
        levelTexts.currentLevelNumberOnlyTexts = [current.Number];
        levelTexts.nextLevelNumberOnlyTexts = [next.Number];
        return bar;
    }

    private static (Image Image, TextLabel Number) Cap(Scene scene, Transform parent, string name, float x, Color color)
    {
        var image = UiKit.Rounded(scene, parent, name, new Vector2(0.5f, 0f), new Vector2(x, 57f), new Vector2(84f, 84f), color, 42f, 5f, Color.White);
        var number = UiKit.Label(UiKit.Stretched(scene, image.Transform, name + "Number"), "1", 44f, Color.White, bold: true);
        return (image, number);
    }
}
