using System.Numerics;
using _Reusable.Actions;
using _Reusable.Interaction;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Input;

public class TouchAreaBindingTests
{
    [Fact]
    public void Presses_on_a_full_screen_touch_area_reach_the_game_manager_and_the_drag_controller()
    {
        var (engine, _) = GameFixture.Create();
        GameManager? gm = null;
        TouchControlRunnerDrag? drag = null;
        GameFixture.RunCore? core = null;
        engine.LoadScene("level", scene =>
        {
            core = scene.AddRunCore();
            var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.Orthographic = true;

            gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            gm.OrtoCam = cam;
            gm.PlayerParentP = scene.CreateObject("PlayerParentP");
            gm.PlayerParent = scene.CreateObject("PlayerParent", gm.PlayerParentP.Transform);
            gm.player = scene.CreateObject("player", gm.PlayerParent.Transform);
            gm.player.AddComponent<Animator>();
            gm.sliderImage = scene.CreateObject("sliderImage");
            gm.LevelList.Add(scene.CreateObject("Level0"));

            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var area = scene.CreateObject("TouchArea", canvas.Transform).AddComponent<TouchArea>();
            drag = area.SceneObject.AddComponent<TouchControlRunnerDrag>();
            area.PointerDown += gm.TouchDown;
            area.PointerDown += drag.TouchDown;
            area.PointerUp += gm.TouchUp;
            area.PointerUp += drag.TouchUp;
        });
        int started = 0;
        core!.Hub.onLevelStarted += () => started++;
        engine.StepFrames(20);

        engine.Input.SetPointer(new Vector2(270f, 300f), held: true);
        engine.Step();

        Assert.True(gm!.isGameStarted && gm.isTouched);
        Assert.True(drag!.isTouched);
        Assert.Equal(1, started);
        Assert.True(core.Manager.levelStarted);

        engine.Input.SetPointer(new Vector2(405f, 300f), held: true);
        engine.Step();
        Assert.Equal(0.25f, drag.difference, 4);

        engine.Input.SetPointerHeld(false);
        engine.Step();
        Assert.False(gm.isTouched);
        Assert.False(drag.isTouched);
        Assert.Equal(0.25f, drag.lastOffset, 4);
    }
}
