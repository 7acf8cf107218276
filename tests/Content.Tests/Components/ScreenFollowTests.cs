using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Content.Tests.Components;

public class ScreenFollowTests
{
    [Fact]
    public void At_144_frames_a_second_an_element_over_a_moving_target_is_drawn_further_on_every_frame()
    {
        var (engine, places, _, _) = Followed();
        engine.StepFrames(60, 1f / 144f);
        for (int i = 1; i < places.Count; i++)
        {
            Assert.True(places[i] > places[i - 1], $"frame {i} drawn at x {places[i]}, the frame before at {places[i - 1]}");
        }
    }

    [Fact]
    public void A_cut_to_another_camera_is_drawn_where_the_element_lands_not_swept_across()
    {
        var (engine, places, element, cut) = Followed();
        engine.StepFrames(10);

        // Half a tick ahead, so the next frame's one tick is drawn half way from the tick before.
        engine.Step(0.5f / 60f);
        cut.Priority = 20;
        engine.Step(1f / 60f);
        Assert.Equal(0.5f, engine.Time.TickFraction, 4);
        Assert.Equal(element.ScreenRect.X, places[^1]);

        // From there it glides again.
        engine.Step(1f / 60f);
        Assert.NotEqual(element.ScreenRect.X, places[^1]);
    }

    // A camera looking along +z at a target that walks right a tenth of a unit a tick, 20 ahead; a second
    // virtual camera, off to the side and behind the first until its priority is raised.
    private static (GameEngine Engine, List<float> Places, Image Element, VirtualCamera Cut) Followed()
    {
        var (engine, _) = TestEngine.Create();
        Image element = null!;
        VirtualCamera cut = null!;
        engine.LoadScene("follow", scene =>
        {
            var camera = scene.CreateObject("camera").AddComponent<Camera>();
            camera.IsMain = true;
            scene.CreateObject("rig").AddComponent<VirtualCamera>();
            cut = scene.CreateObject("cut").AddComponent<VirtualCamera>();
            cut.Priority = 0;
            cut.Transform.Position = new Vector3(-2f, 0f, 0f);
            var target = scene.CreateObject("target").AddComponent<Walker>();
            target.Transform.Position = new Vector3(0f, 0f, 20f);
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var slot = scene.CreateObject("slot", canvas.Transform);
            slot.AddComponent<UiRect>().Size = new Vector2(100f, 40f);
            element = slot.AddComponent<Image>();
            slot.AddComponent<ScreenFollow>().target = target.Transform;
        });
        var places = new List<float>();
        engine.Renderer = new DrawnX(element, places);
        return (engine, places, element, cut);
    }

    private sealed class Walker : Component
    {
        protected override void OnFrameTick() => Transform.Position += new Vector3(0.1f, 0f, 0f);
    }

    private sealed class DrawnX(UiElement element, List<float> places) : IRenderHost
    {
        public void Render(GameEngine engine) => places.Add(element.ScreenRectBetweenTicks(engine.Time.Blend).X);
    }
}
