/*
 * Loads the game's first scene into an engine and checks how designer switches are listed and what
 * setting one does. Each test takes its engine from Level, reads the switches through Rows and
 * hands one row to DesignerSwitch.Set. The result is then read from the component, the test hub or
 * the log.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Utils;
using Rankstride.Content;
using Rankstride.Desktop.Overlay;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Overlay;

public class DesignerSwitchTests
{
    [Fact]
    public void A_level_lists_its_switches_and_a_set_win_switch_raises_the_test_hub_once_and_clears()
    {
        var (engine, log) = Level();
        var rows = Rows(engine);
        Assert.Contains(rows, r => r.Switch.Field == nameof(TestControlBehaviour.simulateFail));
        Assert.Contains(rows, r => r.Switch.Field == nameof(LevelLoader.printSceneStatus));
        var win = Assert.Single(rows, r => r.Switch.Field == nameof(TestControlBehaviour.simulateWin));

        int wins = 0, failures = 0;
        TestActions.Instance.onLevelCompleted += _ => wins++;
        TestActions.Instance.onLevelFailed += () => failures++;
        DesignerSwitch.Set(engine, win);
        // The hub counts are read only after this frame, so the win has to arrive within one step
        // of being set.
        engine.Step();

        Assert.Equal((1, 0), (wins, failures));
        Assert.False(((TestControlBehaviour)win.Component).simulateWin);
        Assert.Contains(log.Lines, l => l.Message == "designer: TestControl.simulateWin set");
    }

    [Fact]
    public void The_colour_switch_steps_the_colour_on_once_and_clears()
    {
        var (engine, _) = Level();
        var shared = new Material("Road", Color.White);
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var holder = engine.Scenes.ActiveScene.CreateObject("Road").AddComponent<MeshRenderer>();
        holder.SharedMaterial = shared;
        var changer = holder.SceneObject.AddComponent<SharedMaterialColorChanger>();
        changer.sharedMaterialHolder = holder;
        changer.colors = new ColorList { items = colours };
        // The starting colour is read after this step, so a colour the changer sets while starting
        // up is already in it.
        engine.Step();
        var before = shared.Color;

        var row = Assert.Single(Rows(engine), r => r.Component == changer);
        DesignerSwitch.Set(engine, row);

        // No frame runs between Set and these checks, so the colour change and the clearing must
        // both happen inside Set.
        Assert.False(changer.updateColor);
        // From blue, index 2, (2 + 1) % 3 gives 0 and red is expected. A colour outside the list
        // gives -1, which also leads to index 0.
        int at = Array.IndexOf(colours, before);
        Assert.Equal(colours[(at + 1) % colours.Length], shared.Color);
    }

    private static List<DesignerRow> Rows(GameEngine engine)
    {
        var rows = new List<DesignerRow>();
        DesignerSwitch.Collect(engine, new List<SceneObject>(), rows);
        return rows;
    }

    private static (GameEngine Engine, MemoryLogSink Log) Level()
    {
        var log = new MemoryLogSink();
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true, LogSinks = [log] });
        GameContent.Load().RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(3);
        return (engine, log);
    }
}
