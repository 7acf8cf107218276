/*
 * Drives a booted game with pointer, keys and stepped frames, and checks which of its start,
 * in-game, win and fail screens are showing. A test boots an engine, steps past the touch lock,
 * then clicks or presses a key and reads the screens' active flags, label texts and stored
 * preferences. Input only takes effect through a step, so setting it and stepping must alternate.
 * The helpers look objects up in the scene loaded at that moment, so after a scene change the
 * screens have to be fetched again.
 */
using System.Numerics;
using _Reusable.Tutorial;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class ScreensTests
{
    private static LevelCanvasManager Screens(GameEngine engine) =>
        engine.FindObject("LevelCanvasManager")!.GetComponent<LevelCanvasManager>()!;

    private static GameManager Manager(GameEngine engine) => engine.FindObject("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>
    /// Press and release get a step each, because the engine would otherwise run no frame with the
    /// pointer down. A click therefore costs two frames, which counts when a test budgets frames
    /// around it.
    /// </summary>
    private static void Click(GameEngine engine, Vector2 at)
    {
        engine.Input.SetPointer(at, true);
        engine.Step();
        engine.Input.SetPointer(at, false);
        engine.Step();
    }

    private static Vector2 Middle(GameEngine engine) => new(engine.Screen.Width / 2f, engine.Screen.Height * 0.3f);

    /// <summary>The level scene past the touch controls' quarter-second lock, the run started by a press.</summary>
    private static GameEngine Started(int storedStartScreen = 0)
    {
        // The value is stored before the scene comes up. Passing -1 gives the state that an
        // earlier first press leaves in the store, which the launch test checks.
        var (engine, _) = ContentEngine.Boot(store => store.SetInt(LevelCanvasManager.DISPLAY_START_CANVAS_KEY, storedStartScreen));
        engine.StepFrames(30);
        Click(engine, Middle(engine));
        return engine;
    }

    /// <summary>
    /// Inactive children are searched too, since the end screens' buttons start hidden and are
    /// wanted before they show. Assert.Single fails the test when the name is missing or used
    /// twice.
    /// </summary>
    private static Button ButtonIn(SceneObject screen, string name)
    {
        var buttons = new List<Button>();
        screen.GetComponentsInChildren(buttons, includeInactive: true);
        return Assert.Single(buttons, b => b.Name == name);
    }

    private static TextLabel LabelIn(SceneObject screen, string name)
    {
        var labels = new List<TextLabel>();
        screen.GetComponentsInChildren(labels, includeInactive: true);
        return Assert.Single(labels, l => l.Name == name);
    }

    [Fact]
    public void A_launch_opens_on_the_start_screen_alone_and_the_first_press_brings_the_in_game_interface()
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(30);
        var screens = Screens(engine);
        var hand = engine.FindObject("TutorialHand")!.GetComponent<TutorialHandSwipeAB>()!;
        // Taken before ten more frames run, so a different position afterwards proves that the
        // hand moves while the start screen waits.
        var handStart = hand.Transform.Position;
        engine.StepFrames(10);

        Assert.True(screens.levelStartCanvas!.ActiveSelf);
        Assert.False(screens.inGameCanvas!.ActiveSelf);
        Assert.NotEqual(handStart, hand.Transform.Position);
        Assert.Equal("Level 1", engine.FindObject("StartLevelText")!.GetComponent<TextLabel>()!.Text);

        Click(engine, Middle(engine));

        Assert.False(screens.levelStartCanvas.ActiveSelf);
        Assert.True(screens.inGameCanvas.ActiveSelf);
        Assert.False(hand.SceneObject.ActiveInHierarchy);
        Assert.True(Manager(engine).isGameStarted);
        Assert.Equal(-1, engine.Preferences.GetInt(LevelCanvasManager.DISPLAY_START_CANVAS_KEY));
    }

    [Fact]
    public void A_press_held_from_before_the_level_was_built_leaves_the_start_screen_and_the_runner_where_they_are()
    {
        var (engine, _) = ContentEngine.Boot();
        // The pointer goes down before the first step, so the press is already held when the
        // level's objects come up.
        engine.Input.SetPointer(Middle(engine), true);
        engine.Step();
        var screens = Screens(engine);
        var gm = Manager(engine);
        var start = gm.PlayerParentP!.Transform.Position;
        // Forty frames are about two thirds of a second, well past the quarter-second lock, so the
        // held press is shown to be ignored even once presses are accepted.
        engine.StepFrames(40);

        Assert.True(screens.levelStartCanvas!.ActiveSelf);
        Assert.False(screens.inGameCanvas!.ActiveSelf);
        Assert.False(gm.isGameStarted || gm.isTouched);
        Assert.Equal(start, gm.PlayerParentP.Transform.Position);

        // The release needs a step of its own; only then does the click that follows count as a
        // new press.
        engine.Input.SetPointerHeld(false);
        engine.Step();
        Click(engine, Middle(engine));
        engine.StepFrames(10);

        Assert.False(screens.levelStartCanvas.ActiveSelf);
        Assert.True(screens.inGameCanvas.ActiveSelf);
        Assert.True(gm.PlayerParentP.Transform.Position.Z > start.Z);
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.K)]
    public void A_level_ended_by_a_developer_key_before_the_first_press_keeps_its_end_screen_through_a_click(Key key)
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(30);
        var screens = Screens(engine);
        // Either end screen will do, because the two keys end the level in different ways. The
        // flags are read afresh on each call, so the same check serves while waiting and after the
        // click.
        bool EndScreenShown() => screens.levelFailedCanvas!.ActiveSelf || screens.levelWinCanvasList.Exists(w => w.ActiveSelf);
        engine.Input.PressKey(key);
        engine.Step();
        Assert.True(engine.StepUntil(EndScreenShown, 200));

        // Beside the screen's panel, on the full-screen touch area.
        Click(engine, new Vector2(engine.Screen.Width / 2f, 20f));
        engine.StepFrames(5);

        Assert.True(EndScreenShown());
        Assert.False(screens.inGameCanvas!.ActiveSelf);
        Assert.False(Manager(engine).isGameStarted);
    }

    [Fact]
    public void The_bar_follows_the_runner_along_the_track_and_the_level_texts_show_this_level_and_the_next()
    {
        var engine = Started(storedStartScreen: -1);
        var gm = Manager(engine);
        var bar = engine.FindObject("ProgressTrack")!.GetComponent<Slider>()!;
        // The active root's index also picks the layout, so this relies on LevelList and Layouts
        // being in the same order.
        int played = gm.LevelList.FindIndex(r => r.ActiveSelf);
        var layout = ContentEngine.Content.Definition.Layouts[played];

        engine.StepFrames(120);

        // The bar climbs faster than the runner runs, so it stays within a frame's worth of the runner.
        float expected = gm.PlayerParentP!.Transform.Position.Z / layout.RunLength;
        // Progress is the share of the run covered: at z 60 of a 600-unit run the bar should read
        // 0.1, give or take 0.02.
        Assert.InRange(bar.Value, expected - 0.02f, expected + 0.02f);
        // Rules out a bar stuck at zero, which the range above would accept for a runner that had
        // barely moved.
        Assert.True(bar.Value > 0.05f);
        Assert.Equal("Level 1", engine.FindObject("LevelText")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("1", engine.FindObject("CurrentLevelCapNumber")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("2", engine.FindObject("NextLevelCapNumber")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void After_N_a_win_screen_opens_and_its_next_button_lands_in_the_next_level()
    {
        var engine = Started();
        var screens = Screens(engine);
        string first = engine.Scenes.ActiveSceneName;
        var meter = engine.FindObject("CareerPanel")!;

        engine.Input.PressKey(Key.N);
        engine.Step();
        Assert.False(meter.ActiveSelf);
        Assert.True(engine.StepUntil(() => screens.levelWinCanvasList.Exists(w => w.ActiveSelf), 130));
        var win = screens.levelWinCanvasList.Find(w => w.ActiveSelf)!;
        // N leaves the run going; the screen shows what the runner had when it opened.
        Assert.True(Manager(engine).isGameStarted);
        // Label and money are compared without a step in between, since the run goes on and the
        // amount may still change.
        Assert.EndsWith("$" + Manager(engine).money, LabelIn(win, "MoneyKept").Text);
        var next = ButtonIn(win, "NextButton");
        Assert.False(next.SceneObject.ActiveSelf);
        Assert.True(engine.StepUntil(() => next.SceneObject.ActiveSelf, 40));
        Assert.EndsWith("2", LabelIn(win, "LevelReached").Text);

        // The click already runs two frames; the step after it gives the scene change time to
        // finish before the new scene is searched.
        Click(engine, next.SceneObject.GetComponent<Image>()!.ScreenRect.Center);
        engine.Step();

        Assert.NotEqual(first, engine.Scenes.ActiveSceneName);
        Assert.Equal("Meadow Dash", Assert.Single(Manager(engine).LevelList, r => r.ActiveSelf).Name);
        var nextScreens = Screens(engine);
        Assert.False(nextScreens.levelStartCanvas!.ActiveSelf);
        Assert.True(nextScreens.inGameCanvas!.ActiveSelf);
        Assert.Equal("Level 2", engine.FindObject("LevelText")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void K_opens_the_fail_screen_and_retry_plays_the_same_level_again()
    {
        var engine = Started();
        var screens = Screens(engine);
        string first = engine.Scenes.ActiveSceneName;

        engine.Input.PressKey(Key.K);
        engine.Step();
        // Unlike N, K stops the run at once, before its screen has opened.
        Assert.False(Manager(engine).isGameStarted);
        Assert.True(engine.StepUntil(() => screens.levelFailedCanvas!.ActiveSelf, 70));
        var retry = ButtonIn(screens.levelFailedCanvas!, "RetryButton");
        Assert.True(engine.StepUntil(() => retry.SceneObject.ActiveSelf, 40));

        Click(engine, retry.SceneObject.GetComponent<Image>()!.ScreenRect.Center);
        engine.Step();

        Assert.Equal(first, engine.Scenes.ActiveSceneName);
        Assert.True(Screens(engine).IsAlive);
        // A store without the key reads as 1 here, so the check holds whether or not the failure
        // wrote anything; what it excludes is a move to level 2.
        Assert.Equal(1, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal("Country Lanes", Assert.Single(Manager(engine).LevelList, r => r.ActiveSelf).Name);
    }
}
