/*
 * Checks which interface element receives a press, a release or a click when several overlap.
 * Build makes two canvases whose handlers write "down", "up" and "click" to one shared log, and
 * the tests compare that log after moving the pointer and stepping the engine. Pointer changes
 * take effect only in a step, so the number of steps between two changes is part of what each test
 * checks.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Interface;

public class PointerRoutingTests
{
    // Screen 540 x 960. Canvas 0: a full-screen touch area, a panel over the bottom half, a title over the top.
    // Canvas 1 (on top): a button in the top-right corner, 200 x 200 reference pixels (100 x 100 on screen).
    private static readonly Vector2 Top = new(270f, 800f);
    private static readonly Vector2 Bottom = new(270f, 200f);
    /// <summary>
    /// The button covers x 440 to 540 and y 860 to 960 on screen, so this point lies inside it.
    /// </summary>
    private static readonly Vector2 Corner = new(500f, 920f);

    /// <summary>
    /// The panel has no handler, so when it catches the press the log stays empty; when it does
    /// not, the press falls through to the touch area. The title over the top half does not catch,
    /// and a press on the button does not reach the area below it.
    /// </summary>
    [Theory]
    [InlineData("top", true, "down up")]
    [InlineData("bottom", true, "")]
    [InlineData("bottom", false, "down up")]
    [InlineData("corner", true, "click")]
    public void A_press_reaches_the_top_most_touch_target_under_the_pointer(string where, bool panelCatches, string expected)
    {
        var ui = Build();
        ui.Panel.IsTouchTarget = panelCatches;
        var at = where switch { "top" => Top, "bottom" => Bottom, _ => Corner };

        Tap(ui.Engine, at);

        Assert.Equal(expected, string.Join(" ", ui.Log));
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_area_wherever_it_ends_and_a_click_needs_both_ends_on_the_button()
    {
        var ui = Build();

        ui.Engine.Input.SetPointer(Top, true);
        ui.Engine.Step();
        // The pointer ends over the panel, which catches new presses, yet the up still goes to the
        // area where the press began.
        ui.Engine.Input.SetPointer(Bottom, true);
        ui.Engine.Step();
        ui.Engine.Input.SetPointer(Bottom, false);
        ui.Engine.Step();
        Assert.Equal("down up", string.Join(" ", ui.Log));

        ui.Log.Clear();
        ui.Engine.Input.SetPointer(Corner, true);
        ui.Engine.Step();
        // The release is over the touch area, but the press belonged to the button: the area gets
        // no up and the button no click.
        ui.Engine.Input.SetPointer(Top, false);
        ui.Engine.Step();
        Assert.Empty(ui.Log);
    }

    [Fact]
    public void A_tap_between_two_frames_still_presses_and_releases()
    {
        var ui = Build();
        // No step runs between press and release, so both edges reach the routing in the same
        // frame.
        ui.Engine.Input.SetPointer(Top, true);
        ui.Engine.Input.SetPointer(Top, false);
        ui.Engine.Step();
        Assert.Equal("down up", string.Join(" ", ui.Log));
    }

    [Fact]
    public void Deactivated_elements_and_canvases_stop_catching()
    {
        var ui = Build();
        ui.Panel.SceneObject.SetActive(false);
        // The button's parent is the overlay canvas. With it inactive, the corner press falls
        // through to the touch area, which explains the second "down up".
        ui.Button.SceneObject.Transform.Parent!.SceneObject.SetActive(false);

        Tap(ui.Engine, Bottom);
        Tap(ui.Engine, Corner);

        Assert.Equal("down up down up", string.Join(" ", ui.Log));
    }

    /// <summary>
    /// Steps after the press and again after the release, so the two edges arrive in separate
    /// frames.
    /// </summary>
    private static void Tap(GameEngine engine, Vector2 at)
    {
        engine.Input.SetPointer(at, true);
        engine.Step();
        engine.Input.SetPointer(at, false);
        engine.Step();
    }

    private static (GameEngine Engine, List<string> Log, Image Panel, Button Button) Build()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        Image panel = null!;
        Button button = null!;
        engine.LoadScene("s", scene =>
        {
            // The top canvas comes first in the scene: sort order, not declaration, puts it on top.
            var overlay = scene.CreateObject("overlay");
            overlay.AddComponent<Canvas>().SortOrder = 1;
            var b = scene.CreateObject("next", overlay.Transform);
            var rect = b.AddComponent<UiRect>();
            // Anchor and pivot both at (1, 1) tie the button's own top-right corner to that of the
            // canvas, so it lies wholly inside.
            rect.Anchor = Vector2.One;
            rect.Pivot = Vector2.One;
            rect.Size = new Vector2(200f, 200f);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            button.Clicked += () => log.Add("click");

            var game = scene.CreateObject("game");
            game.AddComponent<Canvas>();
            var area = scene.CreateObject("touch", game.Transform).AddComponent<TouchArea>();
            area.PointerDown += () => log.Add("down");
            area.PointerUp.Add(() => log.Add("up"));

            var p = scene.CreateObject("panel", game.Transform);
            var pr = p.AddComponent<UiRect>();
            pr.AnchorMin = Vector2.Zero;
            pr.AnchorMax = new Vector2(1f, 0.5f);
            // Size is added to the span between the anchors, so zero makes the panel exactly the
            // lower half of the canvas.
            pr.Size = Vector2.Zero;
            panel = p.AddComponent<Image>();

            var t = scene.CreateObject("title", game.Transform);
            var tr = t.AddComponent<UiRect>();
            tr.AnchorMin = new Vector2(0f, 0.5f);
            tr.AnchorMax = Vector2.One;
            tr.Size = Vector2.Zero;
            t.AddComponent<TextLabel>().Text = "Level 1";
        });

        return (engine, log, panel, button);
    }
}
