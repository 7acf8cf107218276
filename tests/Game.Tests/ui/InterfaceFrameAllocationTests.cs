/*
 * Opens a panel, fills a bar and moves a tutorial hand at the same time, then checks that 30
 * engine frames of this work allocate no managed memory on the test's thread. The scene callback
 * builds and wires all three, the test starts the bar and the panel, and the closing asserts show
 * that the animations were still running while measured.
 */
using System.Numerics;
using _Reusable.Tutorial;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public class InterfaceFrameAllocationTests
{
    [Fact]
    public void An_opening_panel_a_climbing_bar_and_a_touring_hand_allocate_nothing_per_frame()
    {
        var (engine, _) = GameFixture.Create();
        SceneObject? panelObject = null;
        ProgressBar? bar = null;
        engine.LoadScene("ui", scene =>
        {
            scene.AddRunCore();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            panelObject = scene.CreateObject("Panel", canvas.Transform);
            var panel = panelObject.AddComponent<PanelBehaviour>();
            panel.panel = panelObject.AddComponent<Image>();
            panel.images = [scene.CreateObject("Picture", panelObject.Transform).AddComponent<Image>()];
            panel.texts = [scene.CreateObject("Label", panelObject.Transform).AddComponent<TextLabel>()];
            panel.NextBtn = scene.CreateObject("Next", panelObject.Transform);
            // Two seconds is 120 frames, so the opening is still going when the 33 frames stepped
            // below are over.
            panel.openTime = 2f;
            panelObject.SetActive(false);

            var barObject = scene.CreateObject("Bar", canvas.Transform);
            bar = barObject.AddComponent<ProgressBar>();
            bar.slider = barObject.AddComponent<Slider>();
            bar.nextLevelBgImage = barObject.AddComponent<Image>();

            var hand = scene.CreateObject("Hand");
            hand.AddComponent<MeshRenderer>();
            var tour = hand.AddComponent<TutorialHandSwipeAB>();
            var a = scene.CreateObject("A").Transform;
            var b = scene.CreateObject("B").Transform;
            b.Position = new Vector3(20f, 0f, 0f);
            tour.waypoints = [a, b];
        });
        bar!.SetProgress(1f);
        panelObject!.SetActive(true);
        // These frames run first so that one-time start-up allocations fall outside the measured
        // span.
        engine.StepFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.StepFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 33 frames at 0.625 per second bring the fill to about 0.34, so it is still climbing.
        Assert.InRange(bar.slider!.Value, 0.3f, 0.99f);
        // One panel fade, plus a scale and a fade for both elements: 1 + 2 + 2 = 5.
        Assert.Equal(5, engine.Tweens.ActiveCount);
    }
}
