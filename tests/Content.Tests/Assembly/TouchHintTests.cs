/*
 * Checks where the touch hint is drawn at a portrait and a landscape screen size while the
 * autopilot plays. The test boots the engine, sets the size before stepping, waits for the hint,
 * then samples its rectangle against the canvas, two panels and the runner. The runner is a world
 * position, so it is projected through the camera into canvas units first.
 */
using System.Numerics;
using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class TouchHintTests
{
    [Theory]
    [InlineData(540, 960, AutopilotDoor.Right)]
    [InlineData(540, 960, AutopilotDoor.Left)]
    [InlineData(1280, 720, AutopilotDoor.Right)]
    public void The_path_hint_sits_under_the_runner_clear_of_the_career_panel_and_the_money(int width, int height, AutopilotDoor door)
    {
        var (engine, _) = ContentEngine.Boot(autopilot: pilot => pilot.door = door);
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        Assert.True(engine.StepUntil(() => engine.FindObject("GameManager") != null, 10));
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        Assert.True(engine.StepUntil(() => gm.touchImage!.ActiveInHierarchy, 60 * 60), "the hint never showed");
        var hint = gm.touchImage!.GetComponent<UiRect>()!;
        var panel = engine.FindObject("CareerPanel")!.GetComponent<UiRect>()!;
        var money = engine.FindObject("MoneyCounter")!.GetComponent<UiRect>()!;
        var camera = engine.Cameras.Main!;
        // Takes up to 12 samples ten frames apart, so a hint that moves is followed for 120
        // frames; the loop ends early once the hint goes inactive.
        for (int i = 0; i < 12 && gm.touchImage.ActiveInHierarchy; i++)
        {
            engine.StepFrames(10);
            var shown = hint.CanvasRect;
            var bounds = hint.Canvas!.CanvasRect;
            Assert.True(bounds.Contains(shown.Min) && bounds.Contains(shown.Max), $"the hint at {shown} leaves the screen {bounds}");
            Assert.False(Overlap(shown, panel.CanvasRect), $"the hint at {shown} covers the career panel at {panel.CanvasRect}");
            Assert.False(Overlap(shown, money.CanvasRect), $"the hint at {shown} covers the money at {money.CanvasRect}");

            // Everything still to come is seen above the runner's feet.
            engine.Cameras.GetViewPose(camera, out var position, out var rotation);
            var seen = Vector3.Transform(gm.player!.Transform.Position - position, Quaternion.Inverse(rotation));
            // Depth times the tangent of half the field of view scales the height to -1 at the
            // bottom edge and 1 at the top, then to a share of the canvas. With seen.Y at 0 the
            // share is 0.5, half way up.
            float feet = bounds.Y + (((seen.Y / (MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f) * seen.Z) * 0.5f) + 0.5f) * bounds.Height);
            Assert.True(shown.YMax < feet, $"the hint's top at {shown.YMax} is over the runner's feet at {feet}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 10
    /// and 10 to 20 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
