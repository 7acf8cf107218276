/*
 * Places every object of the demo with literal coordinates along +Z and wires the components
 * together. Build creates the runner first, because the pickups, obstacles, thrower, shake,
 * cameras and interface all need it or its DemoRun. Many positions agree with numbers in DemoRun
 * and DemoFollow, so a change to the layout usually has to be made in both places. BuildGate and
 * BuildInterface assemble the larger groups, while Child and Element are their small helpers for
 * finding a part and laying out a rectangle.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>
/// The renderer's own scene, assembled in code: a track with pickups, obstacles, a gate, cones, rings and
/// final stairs; a runner and two dads built from primitives; a follow camera on a shaking rig, a portrait
/// camera drawing into a render texture; and an interface with a title, a money counter, a progress bar
/// and the portrait.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Within this class it only sets where the runner's stairs end. The track cube and the stairs
    /// use numbers of their own, which have to be changed with it.
    /// </summary>
    public const float TrackLength = 150f;

    /// <summary>
    /// Adds everything to the given scene without clearing it, so a second call on the same scene
    /// would double every object.
    /// </summary>
    public static void Build(Scene scene, string screenshotFolder)
    {
        var track = DemoBuilder.Paint("Track", 1f, 1f, 1f);
        track.MainTexture = DemoTextures.Lanes();
        var grass = DemoBuilder.Paint("Grass", 0.47f, 0.78f, 0.45f);
        var money = DemoBuilder.Paint("Money", 0.32f, 0.78f, 0.36f);
        var danger = DemoBuilder.Paint("Obstacle", 0.9f, 0.25f, 0.22f);
        var gold = DemoBuilder.Paint("Gold", 1f, 0.8f, 0.2f);
        var cone = DemoBuilder.Paint("Cone", 1f, 0.55f, 0.15f);
        var glass = DemoBuilder.Paint("Gate", 0.3f, 0.6f, 1f, 0.45f);
        var pillar = DemoBuilder.Paint("Pillar", 0.95f, 0.95f, 0.98f);

        DemoBuilder.Shape(scene, "Ground", PrimitiveMesh.Plane, grass, new Vector3(0, -0.45f, 70f), new Vector3(14f, 1f, 30f));
        // The centre at -0.2 with a thickness of 0.4 puts the surface at height 0, where the
        // runner's feet are. It spans Z -10 to 140 and so reaches under the first stairs.
        DemoBuilder.Shape(scene, "Track", PrimitiveMesh.Cube, track, new Vector3(0, -0.2f, 65f), new Vector3(6f, 0.4f, 150f));
        for (int i = 0; i < 12; i++)
        {
            float z = 6f + (i * 11f);
            // Alternates between the two sides, just outside the track, whose edges lie at 3 and
            // -3.
            DemoBuilder.Shape(scene, "Cone", PrimitiveMesh.Cone, cone, new Vector3(i % 2 == 0 ? -3.6f : 3.6f, 0.05f, z), new Vector3(0.5f, 0.9f, 0.5f));
        }

        var runnerObject = DemoCharacter.Build(scene, "Runner", Vector3.Zero,
            DemoBuilder.Paint("Shirt", 0.2f, 0.45f, 0.95f), DemoBuilder.Paint("Trousers", 0.18f, 0.2f, 0.32f),
            DemoBuilder.Paint("Skin", 1f, 0.8f, 0.66f), DemoBuilder.Paint("Hair", 0.3f, 0.18f, 0.1f));
        var run = runnerObject.AddComponent<DemoRun>();
        // The runner's other stair values stay at their defaults, a start at 132 and a height of
        // 3, and the stairs built below rely on both.
        run.StairsEnd = TrackLength;
        var body = Child(runnerObject, "Body");
        for (int i = 0; i < 3; i++)
        {
            // Parented to the body, so the stack leans and moves with it. The bills are 0.11 apart
            // and 0.09 thick, which leaves a thin gap between them.
            DemoBuilder.Shape(scene, "StackedMoney", PrimitiveMesh.Cube, money, new Vector3(0, 0.25f + (i * 0.11f), -0.3f), new Vector3(0.45f, 0.09f, 0.28f), body);
        }

        for (int row = 0; row < 10; row++)
        {
            float z = 8f + (row * 12f);
            // Rows cycle through left, middle and right: rows 0, 1 and 2 lie at -1.6, 0 and 1.6,
            // and row 3 is on the left again.
            float x = row % 3 == 0 ? -1.6f : row % 3 == 1 ? 0f : 1.6f;
            for (int k = 0; k < 3; k++)
            {
                var bill = DemoBuilder.Shape(scene, "Money", PrimitiveMesh.Cube, money, new Vector3(x, 0.55f, z + (k * 1.4f)), new Vector3(0.55f, 0.1f, 0.32f), euler: new Vector3(0, 30, 0));
                bill.AddComponent<DemoSpin>();
                // Registering is what makes a bill collectable; the runner knows nothing of
                // objects it was not given.
                run.AddPickup(bill);
            }
        }

        // Listed by rising Z, which DemoRun needs, since it passes obstacles with one index and
        // would stall behind a far one placed early.
        foreach (var (z, x) in new[] { (20f, 1.6f), (44f, -1.6f), (68f, 0f), (92f, 1.6f), (116f, -1.6f) })
        {
            // The remainder is 20 for Z 20, 68 and 116, which become cylinders, and 44 for Z 44
            // and 92, which become cubes.
            var obstacle = DemoBuilder.Shape(scene, "Obstacle", z % 48 == 20 ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube, danger, new Vector3(x, 0.5f, z), new Vector3(1.1f, 0.5f, 1.1f));
            if (obstacle.GetComponent<MeshRenderer>()!.Mesh == PrimitiveMesh.Cube)
            {
                // The cube needs its own scale: a height of 1 centred at 0.5 reaches from the
                // ground to 1, where the cylinder's 0.5 would leave it floating.
                obstacle.Transform.LocalScale = new Vector3(1.2f, 1f, 0.6f);
            }

            run.AddObstacle(obstacle);
        }

        for (int i = 0; i < 6; i++)
        {
            // Rings are not registered with the runner, so they are scenery that he neither
            // collects nor trips over.
            var ring = DemoBuilder.Shape(scene, "Ring", PrimitiveMesh.Torus, gold, new Vector3(i % 2 == 0 ? 1.6f : -1.6f, 1.3f, 30f + (i * 17f)), new Vector3(1.2f), euler: new Vector3(90, 0, 0));
            ring.AddComponent<DemoSpin>().Bob = 0.2f;
        }

        BuildGate(scene, glass, pillar, 56f);
        BuildGate(scene, glass, pillar, 104f);

        var stairColors = new[] { (1f, 0.4f, 0.4f), (1f, 0.65f, 0.3f), (1f, 0.9f, 0.35f), (0.45f, 0.85f, 0.45f), (0.35f, 0.7f, 1f), (0.6f, 0.45f, 1f) };
        for (int i = 0; i < 6; i++)
        {
            var (r, g, b) = stairColors[i];
            // Each block is 0.5 taller than the one before and starts at -0.5, so the tops lie at
            // 0, 0.5 and on to 2.5. These are the heights DemoRun computes for the six stairs, and
            // the blocks' 3 units of depth match its step.
            float height = 3f * (i + 1) / 6f;
            DemoBuilder.Shape(scene, "Stair", PrimitiveMesh.Cube, DemoBuilder.Paint("Stair", r, g, b), new Vector3(0, (height / 2f) - 0.5f, 132f + (i * 3f) + 1.5f), new Vector3(6f, height + 0.0f, 3f));
        }

        var dad = DemoCharacter.Build(scene, "Dad", new Vector3(4.6f, 0, 2f),
            DemoBuilder.Paint("DadShirt", 0.95f, 0.75f, 0.2f), DemoBuilder.Paint("DadTrousers", 0.3f, 0.25f, 0.2f),
            DemoBuilder.Paint("Skin", 0.85f, 0.62f, 0.48f), DemoBuilder.Paint("Grey", 0.6f, 0.6f, 0.62f), 1.1f);
        // The thrower is handed the run, so it has to be created after the runner.
        dad.AddComponent<DemoThrower>().Runner = run;
        var fan = DemoCharacter.Build(scene, "Fan", new Vector3(-4.5f, 3f, 148f),
            DemoBuilder.Paint("FanShirt", 0.9f, 0.3f, 0.6f), DemoBuilder.Paint("FanTrousers", 0.2f, 0.2f, 0.25f),
            DemoBuilder.Paint("Skin", 0.72f, 0.52f, 0.4f), DemoBuilder.Paint("Black", 0.1f, 0.08f, 0.08f));
        fan.Transform.LocalEulerAngles = new Vector3(0, 150, 0);
        // The animator is sure to exist, because DemoCharacter.Build puts one on every root.
        fan.GetComponent<Animator>()!.SetTrigger("Clap");
        // Centred at 1.25 and 3.5 tall, the stand tops out at 3, exactly where the fan's feet are.
        DemoBuilder.Shape(scene, "FanStand", PrimitiveMesh.Cube, pillar, new Vector3(-4.5f, 1.25f, 148f), new Vector3(2f, 3.5f, 2f));

        // The main camera draws from the rig, which follows the runner and shakes when it stumbles.
        var cameraObject = DemoBuilder.Empty(scene, "Main Camera", new Vector3(0, 5.5f, -7.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.BackgroundColor = new Color(0.5f, 0.72f, 0.95f);
        // Starts at DemoFollow's default offset from a runner at the origin, so the view has no
        // gap to close on the first frame. Changing one means changing the other.
        var rig = DemoBuilder.Empty(scene, "Rig", new Vector3(0, 5.5f, -7.5f));
        rig.Transform.LocalEulerAngles = new Vector3(27, 0, 0);
        rig.AddComponent<VirtualCamera>();
        var shake = rig.AddComponent<NoiseChannel>();
        shake.FrequencyGain = 6f;
        // The same channel sits on the rig and is held by the runner, who raises its amplitude on
        // a bump and lets it fade.
        run.Shake = shake;
        rig.AddComponent<DemoFollow>().Target = runnerObject.Transform;
        cameraObject.AddComponent<DemoScreenshot>().Folder = screenshotFolder;

        var portrait = new RenderTexture(256, 256, 16) { Name = "Portrait" };
        var portraitObject = DemoBuilder.Empty(scene, "Portrait Camera", new Vector3(0, 2.1f, 2.6f));
        // Turned by 180 degrees because this camera stands ahead of the runner and looks back at
        // his face, tilted slightly down.
        portraitObject.Transform.LocalEulerAngles = new Vector3(10, 180, 0);
        var portraitCamera = portraitObject.AddComponent<Camera>();
        portraitCamera.TargetTexture = portrait;
        portraitCamera.FieldOfView = 32f;
        portraitCamera.Depth = -1f;
        portraitCamera.BackgroundColor = new Color(0.98f, 0.86f, 0.55f);
        var portraitFollow = portraitObject.AddComponent<DemoFollow>();
        portraitFollow.Target = runnerObject.Transform;
        portraitFollow.Offset = new Vector3(0, 2.1f, 2.6f);
        // Far tighter than the main view's 4: at 60 frames per second it closes about 39% of the
        // sideways gap each frame instead of about 6%, which keeps the face inside the narrow
        // picture.
        portraitFollow.SideEase = 30f;

        BuildInterface(scene, run, portrait);
    }

    /// <summary>
    /// The gate is scenery only: nothing here is given to the runner, so passing it changes no
    /// count.
    /// </summary>
    private static void BuildGate(Scene scene, Material glass, Material pillar, float z)
    {
        DemoBuilder.Shape(scene, "GatePillar", PrimitiveMesh.Cylinder, pillar, new Vector3(-2.9f, 1.2f, z), new Vector3(0.3f, 1.2f, 0.3f));
        DemoBuilder.Shape(scene, "GatePillar", PrimitiveMesh.Cylinder, pillar, new Vector3(2.9f, 1.2f, z), new Vector3(0.3f, 1.2f, 0.3f));
        DemoBuilder.Shape(scene, "GateTop", PrimitiveMesh.Cube, pillar, new Vector3(0, 2.5f, z), new Vector3(6.1f, 0.25f, 0.3f));
        DemoBuilder.Shape(scene, "GatePanel", PrimitiveMesh.Cube, glass, new Vector3(0, 1.2f, z), new Vector3(5.5f, 2.3f, 0.08f));

        // A tag in the scene over the gate.
        var tag = DemoBuilder.Empty(scene, "GateTag", new Vector3(0, 3.3f, z));
        // Canvas units become hundredths of a world unit, so the 260 by 110 plate is 2.6 wide and
        // 1.1 tall. Centred at 3.3, its lower edge at 2.75 clears the top beam.
        tag.Transform.LocalScale = new Vector3(0.01f);
        var canvas = tag.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        var size = tag.AddComponent<UiRect>();
        size.Size = new Vector2(260, 110);
        var plate = tag.AddComponent<Image>();
        plate.Color = new Color(0.12f, 0.45f, 0.9f, 0.85f);
        var label = DemoBuilder.Empty(scene, "GateText", Vector3.Zero, tag.Transform);
        var text = label.AddComponent<TextLabel>();
        text.Text = "+100";
        text.FontSize = 80f;
        text.Color = Color.White;
    }

    /// <summary>
    /// Lays out the screen from anchored rectangles, then adds the DemoHud last, once the label and
    /// slider it drives exist.
    /// </summary>
    private static void BuildInterface(Scene scene, DemoRun run, RenderTexture portrait)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        // Anchored to both top corners, so the bar follows the screen's width; the 0 in its size
        // adds nothing to that, and 230 is its height.
        var bar = Element(scene, root, "TopBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 230));
        bar.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.16f, 0.45f);

        var title = Element(scene, root, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(600, 100));
        var titleText = title.AddComponent<TextLabel>();
        titleText.Text = "LEVEL 1";
        titleText.FontSize = 76f;
        titleText.Color = Color.White;

        var coin = Element(scene, root, "Coin", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -50), new Vector2(110, 110));
        coin.AddComponent<Image>().Texture = DemoTextures.Coin();
        var moneyObject = Element(scene, root, "Money", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(170, -55), new Vector2(300, 100));
        var moneyText = moneyObject.AddComponent<TextLabel>();
        moneyText.Text = "0";
        moneyText.FontSize = 72f;
        moneyText.Alignment = TextAlignment.Left;
        moneyText.Color = new Color(1f, 0.92f, 0.55f);

        var track = Element(scene, root, "Progress", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(620, 36));
        track.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.35f);
        // A child of the progress track, not of the canvas, so its anchors are shares of the
        // track. The slider is given its rectangle as the part to resize.
        var fill = Element(scene, track, "Fill", Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = new Color(0.35f, 0.9f, 0.45f, 1f);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<UiRect>();

        var frame = Element(scene, root, "PortraitFrame", new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -260), new Vector2(280, 280));
        frame.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.9f);
        // Stretched over the frame with a negative size, which leaves a border of 8 units on each
        // side.
        var picture = Element(scene, frame, "Portrait", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -16));
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = portrait;
        // Shows only the middle 80% of the portrait's width and 80% of its height, starting 15%
        // up.
        raw.UvRect = new UvRect(0.1f, 0.15f, 0.8f, 0.8f);

        var hint = Element(scene, root, "Hint", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(900, 90));
        var hintText = hint.AddComponent<TextLabel>();
        hintText.Text = "Drag to steer   \u2022   F1 developer overlay";
        hintText.FontSize = 46f;
        hintText.Color = new Color(1f, 1f, 1f, 0.9f);

        var hud = root.AddComponent<DemoHud>();
        hud.Runner = run;
        hud.MoneyLabel = moneyText;
        hud.Progress = slider;
    }

    /// <summary>
    /// Looks only at direct children and returns the first match. A missing name throws, so
    /// renaming a part in DemoCharacter shows up while the scene is built.
    /// </summary>
    private static Transform Child(SceneObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        throw new InvalidOperationException($"'{parent.Name}' has no child '{name}'.");
    }

    /// <summary>
    /// Always adds a UiRect, which is why the progress fill can be asked for its own without
    /// creating one. Offset and size are in the units of the parent canvas.
    /// </summary>
    private static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Offset = offset;
        rect.Size = size;
        return obj;
    }
}
