using System.Numerics;
using _Reusable.Tutorial;
using _Reusable.UI;
using Rankstride.Content.Components;
using Rankstride.Content.Kinds;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The screens around the run: the start screen with the tutorial hand, two win screens (one is drawn at
/// random each time) with confetti, and the fail screen; and the <see cref="LevelCanvasManager"/> that
/// switches them. It is built after the level manager, so the start screen outlives the level's creation.
/// </summary>
internal static class ScreenBuilder
{
    public const string NextButtonName = ScreenButtons.Next;

    public const string RetryButtonName = ScreenButtons.Retry;

    private sealed record WinLook(string Name, string Title, string Praise, string NextPrefix, string MoneyPrefix, Color Ribbon);

    private static readonly WinLook[] WinLooks =
    [
        new("WinCanvas1", "LEVEL COMPLETE!", "Great run!", "Next up: Level ", "You keep $", UiKit.Ribbon),
        new("WinCanvas2", "AWESOME!", "Promotion material!", "On to level ", "Money kept: $", UiKit.RibbonTeal),
    ];

    public static LevelCanvasManager Build(Scene scene, SceneParts parts, CameraRig.Result cameras, SceneObject runCanvas, LevelTextUI levelTexts, TouchArea touchArea)
    {
        var start = BuildStart(scene, parts, cameras, levelTexts, touchArea);
        var wins = new List<SceneObject>();
        var manager = scene.CreateObject("LevelCanvasManager").AddComponent<LevelCanvasManager>();
        foreach (var look in WinLooks)
        {
            wins.Add(BuildWin(scene, look, manager));
        }

        var failed = BuildFail(scene, manager, levelTexts);

        manager.inGameCanvas = runCanvas;
        manager.levelStartCanvas = start;
        manager.levelWinCanvasList = wins;
        manager.levelFailedCanvas = failed;
        manager.particleInstantiateTransforms = Confetti(scene, parts, cameras.VirtualCamera.Transform);

        // The start screen stands alone: the in-game interface comes with the first press.
        runCanvas.SetActive(false);
        return manager;
    }

    private static SceneObject BuildStart(Scene scene, SceneParts parts, CameraRig.Result cameras, LevelTextUI levelTexts, TouchArea touchArea)
    {
        // Nothing here catches a touch: the first press must reach the touch area and start the run.
        var canvas = UiKit.Canvas(scene, "StartCanvas", 2);
        var t = canvas.Transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Label(scene, t, "GameName", top, new Vector2(0f, -380f), new Vector2(1000f, 190f), "RANKSTRIDE", 150f, UiKit.Accent, bold: true);
        UiKit.Label(scene, t, "Tagline", top, new Vector2(0f, -510f), new Vector2(1000f, 80f), "Run. Earn. Climb the ladder.", 56f);
        var pill = UiKit.Rounded(scene, t, "LevelPill", top, new Vector2(0f, -640f), new Vector2(420f, 120f), UiKit.CardFill, 60f, 6f);
        var level = UiKit.Label(UiKit.Stretched(scene, pill.Transform, "StartLevelText"), "Level 1", 70f, Color.White, bold: true);
        levelTexts.currentLevelTexts = [.. levelTexts.currentLevelTexts, level];

        var hint = UiKit.Element(scene, t, "TapToStart", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(820f, 200f), new Vector2(0.5f, 0f));
        var hintImage = hint.AddComponent<Image>();
        hintImage.Texture = parts.Textures.Panel;
        hintImage.IsTouchTarget = false;
        hint.AddComponent<DisableOnLevelStart>();
        UiKit.Label(scene, hint.Transform, "TapText", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(800f, 90f), "Tap to start", 70f, bold: true);
        UiKit.Label(scene, hint.Transform, "DragText", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(800f, 70f), "drag or Left / Right to steer", 44f, UiKit.Accent);

        var hand = TutorialHand(scene, parts, canvas.Transform, cameras.VirtualCamera.Transform);
        touchArea.PointerDown += hand.DisableTutorial;
        return canvas;
    }

    /// <summary>
    /// A hand in front of the camera that drags across the lower screen. It lives under the start screen, so
    /// it only shows with it; its waypoints ride on the camera rig, which stands still until the run starts.
    /// </summary>
    private static TutorialHandSwipeAB TutorialHand(Scene scene, SceneParts parts, Transform startCanvas, Transform rig)
    {
        var design = new ModelPart("TutorialHand", Shape.Sphere, Vector3.Zero, new Vector3(0.75f, 0.85f, 0.42f), Palette.Pearl);
        design.Add("Finger", Shape.Capsule, new Vector3(0.12f, 0.95f, 0f), new Vector3(0.42f, 0.5f, 0.9f), Palette.Pearl);
        design.Add("Thumb", Shape.Capsule, new Vector3(-0.55f, 0.25f, 0f), new Vector3(0.4f, 0.32f, 0.9f), Palette.Pearl, new Vector3(0f, 0f, 55f));
        design.Add("Cuff", Shape.Capsule, new Vector3(0f, -0.85f, 0f), new Vector3(0.8f, 0.28f, 0.9f), UiKit.RibbonTeal);
        var handObject = parts.Models.Build(scene, design, startCanvas);
        handObject.Transform.Rotation = rig.Rotation * Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.3f);

        var path = scene.CreateObject("TutorialPath", rig);
        const float low = -1.8f;
        var points = new[] { new Vector3(0f, low, 9f), new Vector3(1.7f, low, 9f), new Vector3(-1.7f, low, 9f), new Vector3(0f, low, 9f) };
        var waypoints = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = scene.CreateObject("HandWaypoint" + i, path.Transform);
            point.Transform.LocalPosition = points[i];
            waypoints[i] = point.Transform;
        }

        var hand = handObject.AddComponent<TutorialHandSwipeAB>();
        hand.waypoints = waypoints;
        hand.movementSpeed = 4f;
        hand.delayBeforeRestart = 0.6f;

        // The fingertip, not the palm, rests on the path.
        hand.followOffset = Vector3.Transform(new Vector3(0f, -1.5f, 0f), rig.Rotation);
        return hand;
    }

    private static SceneObject BuildWin(Scene scene, WinLook look, LevelCanvasManager manager)
    {
        var card = Card(scene, look.Name, look.Title, look.Ribbon, 820f);
        var t = card.Root.Transform;
        float top = card.Top;
        // The praise and the result line change with the climb; the longest are drawn smaller, inside the card.
        var praise = UiKit.Label(scene, t, "Praise", Vector2.One * 0.5f, new Vector2(0f, top - 170f), new Vector2(740f, 100f), look.Praise, 72f, bold: true);
        praise.ShrinkToFit = true;
        var next = UiKit.Label(scene, t, "LevelReached", Vector2.One * 0.5f, new Vector2(0f, top - 280f), new Vector2(840f, 80f), look.NextPrefix, 60f, UiKit.Accent);
        var money = UiKit.Label(scene, t, "MoneyKept", Vector2.One * 0.5f, new Vector2(0f, top - 370f), new Vector2(840f, 80f), look.MoneyPrefix + "0", 60f);
        var result = UiKit.Label(scene, t, "ClimbResult", Vector2.One * 0.5f, new Vector2(0f, top - 455f), new Vector2(740f, 70f), string.Empty, 46f);
        result.ShrinkToFit = true;
        var results = money.SceneObject.AddComponent<WinResultLabels>();
        results.label = money;
        results.prefix = look.MoneyPrefix;
        results.resultLabel = result;
        results.praiseLabel = praise;

        // Made outside the screen so the number is the saved level's as the scene starts, not once won.
        var texts = scene.CreateObject(look.Name + "Texts").AddComponent<LevelTextUI>();
        texts.textPrefix = look.NextPrefix;
        texts.nextLevelTexts = [next];

        var button = UiKit.Button(scene, t, NextButtonName, Vector2.One * 0.5f, new Vector2(0f, top - 600f), new Vector2(520f, 160f), "Next", UiKit.Go);
        button.Clicked += manager.LoadNextLevel;
        card.Open([praise, next, money, result], button.SceneObject);
        card.Canvas.SetActive(false);
        return card.Canvas;
    }

    private static SceneObject BuildFail(Scene scene, LevelCanvasManager manager, LevelTextUI levelTexts)
    {
        var card = Card(scene, "FailCanvas", "LEVEL FAILED", UiKit.RibbonRed, 700f);
        var t = card.Root.Transform;
        float top = card.Top;
        var level = UiKit.Label(scene, t, "FailLevel", Vector2.One * 0.5f, new Vector2(0f, top - 170f), new Vector2(840f, 100f), "Level 1", 72f, bold: true);
        var line = UiKit.Label(scene, t, "Encourage", Vector2.One * 0.5f, new Vector2(0f, top - 270f), new Vector2(840f, 80f), "Don't give up!", 60f, UiKit.Accent);
        levelTexts.currentLevelTexts = [.. levelTexts.currentLevelTexts, level];

        var button = UiKit.Button(scene, t, RetryButtonName, Vector2.One * 0.5f, new Vector2(0f, top - 500f), new Vector2(520f, 160f), "Retry", UiKit.RibbonTeal);
        button.Clicked += manager.RestartLevel;
        card.Open([level, line], button.SceneObject);
        card.Canvas.SetActive(false);
        return card.Canvas;
    }

    private sealed record CardParts(SceneObject Canvas, SceneObject Root, Image Shade, Image Body, Image Ribbon, TextLabel Title, float Top)
    {
        /// <summary>Opens with <see cref="PanelBehaviour"/>: the shade fades in and everything else grows in, then the button.</summary>
        public void Open(TextLabel[] lines, SceneObject button)
        {
            var panel = Root.AddComponent<PanelBehaviour>();
            panel.panel = Shade;
            panel.images = [Body, Ribbon];
            panel.texts = [Title, .. lines];
            panel.NextBtn = button;
        }
    }

    /// <summary>A dimmed screen with a rounded card and a ribbon carrying the title. The card's parts are
    /// siblings, not children, so each grows about its own middle.</summary>
    private static CardParts Card(Scene scene, string name, string title, Color ribbon, float height)
    {
        var canvas = UiKit.Canvas(scene, name, 3);
        var root = UiKit.Stretched(scene, canvas.Transform, name + "Panel");
        var shade = root.AddComponent<Image>();
        shade.Color = UiKit.Shade;
        var t = root.Transform;
        // The card sits a little above the middle; its top edge carries the ribbon.
        const float middle = 40f;
        float top = middle + (height * 0.5f);
        var body = UiKit.Rounded(scene, t, "Card", Vector2.One * 0.5f, new Vector2(0f, middle), new Vector2(900f, height), UiKit.CardFill, 60f, 8f);
        var band = UiKit.Rounded(scene, t, "Ribbon", Vector2.One * 0.5f, new Vector2(0f, top), new Vector2(800f, 170f), ribbon, 50f, 8f, Color.White);
        var heading = UiKit.Label(scene, t, "Title", Vector2.One * 0.5f, new Vector2(0f, top), new Vector2(780f, 150f), title, 76f, UiKit.Ink, bold: true);
        return new CardParts(canvas, root, shade, body, band, heading, top);
    }

    /// <summary>Confetti bursts held in front of the camera rig (the pose the main camera draws from), activated by the victory sequence.</summary>
    private static Transform[] Confetti(Scene scene, SceneParts parts, Transform camera)
    {
        Color[] colors = [Palette.Gold, Palette.Crimson, Palette.Screen, Palette.Backpack, Palette.RunnerShirt, Palette.Pearl];
        // High in the view, so the pieces rain down past the card's sides and over the top of the screen.
        var places = new[] { new Vector3(-2.4f, 4.4f, 10f), new Vector3(2.4f, 4.8f, 10f), new Vector3(0f, 5.4f, 12f) };
        var holders = new Transform[places.Length];
        for (int b = 0; b < places.Length; b++)
        {
            var design = new ModelPart("Confetti" + b, Shape.Empty, places[b], Vector3.One, Color.White);
            for (int i = 0; i < 36; i++)
            {
                float a = (i * 2.39996f) + b;
                float y = 1f - ((i + 0.5f) / 36f * 2f);
                float r = MathF.Sqrt(1f - (y * y));
                var dir = new Vector3(MathF.Cos(a) * r, (y * 0.6f) + 0.4f, MathF.Sin(a) * r * 0.4f);
                design.Add("Bit" + i, Shape.Cube, dir * 0.3f, new Vector3(0.42f, 0.06f, 0.26f), colors[(i + b) % colors.Length], new Vector3(i * 41f, i * 67f, i * 23f));
            }

            // The holder stays when its burst has played and removed itself, so the sequence can always reach it.
            var holder = scene.CreateObject("ConfettiHolder" + b, camera);
            var burstObject = parts.Models.Build(scene, design, holder.Transform);
            var burst = burstObject.AddComponent<BurstEffect>();
            burst.Lifetime = 2.2f;
            burst.Spread = 3.6f;
            burst.Rise = -6f;
            burst.Spin = 420f;
            burst.EndScale = 0.7f;
            burst.Prepare();
            holder.SetActive(false);
            holders[b] = holder.Transform;
        }

        return holders;
    }
}
