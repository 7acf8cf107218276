/*
 * Drives FrameLoop frame by frame with scripted input and checks steering keys, the pause screen,
 * the pause button and loss of focus. Steering tests go through RunnerAfter, which plays a whole
 * script and reports where the runner ended. Pause button tests use LevelLoop, which has already
 * spent frame 1 on building the level. The plain pause tests use a bare scene with one object from
 * TestEngineWithScene. A script's numbers are frames counted from 1, so the counts given to
 * RunFrames must be kept in step with them.
 */
using Rankstride.Content;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Settings;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Launch;

public class FrameLoopTests
{
    /// <summary>
    /// Loaded once on first use and shared by the tests here; every test still registers the scenes
    /// on an engine of its own.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    [Theory]
    [InlineData("Right", 1f)]
    [InlineData("D", 1f)]
    [InlineData("Left", -1f)]
    [InlineData("A", -1f)]
    public void Holding_a_steering_key_starts_the_run_and_moves_the_runner_as_a_drag_of_the_same_length(string key, float side)
    {
        // Held over frames 30 to 59 the key is seen on the next frames: a press on 31, then 29 frames of sliding.
        float length = 29 * KeySteering.Speed * GameEngine.FixedTimeStep;
        // The drag ends where the key's sliding pointer would: 29 ticks' travel from the press
        // point, to the right for side 1 and to the left for side -1.
        float to = KeySteering.PressAt.X + (side * length);
        var (byKeys, startedByKeys) = RunnerAfter($"30 hold {key}\n60 release {key}\n");
        // The drag goes down on 31 and up on 61, one frame after the key's 30 and 60, to match the
        // frame on which the loop sees the key.
        var (byDrag, startedByDrag) = RunnerAfter($"31 down 0.5 0.3\n35 move {to:0.######} 0.3\n61 up\n");

        Assert.True(startedByKeys && startedByDrag);
        // Multiplying by side makes a move in the key's direction positive. Without this check two
        // runners that never moved would pass as equal.
        Assert.True(side * byKeys > 5f, $"the runner moved to {byKeys}");
        Assert.Equal(byDrag, byKeys, 3);
    }

    [Fact]
    public void A_steering_key_slides_by_tick_so_frames_of_a_tenth_of_a_second_steer_as_far_as_frames_of_one_tick()
    {
        // Thirty ticks held either way: frames 30 to 59 of one tick, or frames 5 to 9 of six.
        var (byTicks, startedByTicks) = RunnerAfter("30 hold Right\n60 release Right\n");
        // Fifteen frames of 0.1 s are 90 ticks, as long as the default 90 frames of one tick, so
        // both runs also end at the same game time.
        var (bySlowFrames, startedBySlowFrames) = RunnerAfter("5 hold Right\n10 release Right\n", frames: 15, frameTime: 0.1f);

        Assert.True(startedByTicks && startedBySlowFrames);
        Assert.True(byTicks > 5f, $"the runner moved to {byTicks}");
        Assert.Equal(byTicks, bySlowFrames, 4);
    }

    [Fact]
    public void A_steering_key_held_from_launch_starts_the_run_once_presses_count_and_steers()
    {
        // The key goes down on the frame that builds the level and is not released, so the press
        // has to be kept until the level can take it.
        var (x, started) = RunnerAfter("1 hold Right\n");
        Assert.True(started);
        Assert.True(x > 5f, $"the runner moved to {x}");
    }

    [Fact]
    public void A_tapped_steering_key_starts_the_run_like_a_tap()
    {
        var (x, started) = RunnerAfter("30 key Right\n");
        Assert.True(started);
        Assert.True(Math.Abs(x) < 0.01f);
    }

    [Fact]
    public void While_paused_no_game_time_passes_and_P_goes_on()
    {
        var (engine, _) = TestEngineWithScene(out var mover);
        var loop = new FrameLoop(engine, InputScript.Parse("10 key P\n40 key P\n", "pause.txt"), keySteering: true, pauseByFocus: false);
        // The tween gives the object a steady reason to move, so standing still can be put down to
        // the pause.
        engine.Tweens.MoveX(mover, 100f, 1f);

        RunFrames(loop, 10);
        float atPause = mover.Transform.Position.X;
        double timeAtPause = engine.Time.TimeSinceStart;
        // Frames 11 to 39, which stops one short of the second P. Position and clock are compared
        // exactly, since a single tick would change them.
        RunFrames(loop, 29);
        Assert.True(loop.Pause.Paused);
        Assert.Equal(atPause, mover.Transform.Position.X);
        Assert.Equal(timeAtPause, engine.Time.TimeSinceStart);

        // The P on frame 40 is the first of these ten frames, and the rest carry the tween on from
        // where it stopped.
        RunFrames(loop, 10);
        Assert.False(loop.Pause.Paused);
        Assert.True(mover.Transform.Position.X > atPause + 10f);
    }

    [Fact]
    public void The_pause_screen_goes_on_and_quits()
    {
        var (engine, _) = TestEngineWithScene(out _);
        // P and Enter on 2 and 4 pause and go on. P, Down and Enter on 6, 8 and 9 open the
        // settings, and Up, Up and Enter on 10 to 12 ask to quit.
        var loop = new FrameLoop(engine, InputScript.Parse("2 key P\n4 key Enter\n6 key P\n8 key Down\n9 key Enter\n10 key Up\n11 key Up\n12 key Enter\n", "menu.txt"), keySteering: true, pauseByFocus: false);

        RunFrames(loop, 4);
        Assert.False(loop.Pause.Paused); // "Go on"
        RunFrames(loop, 5);
        Assert.True(loop.Pause.Paused);
        Assert.Equal(PauseMenuPage.Settings, loop.Menu.Page);
        Assert.False(loop.QuitRequested);

        RunFrames(loop, 3);
        Assert.True(loop.QuitRequested);
    }

    [Fact]
    public void A_scripted_click_on_the_pause_button_pauses_and_never_reaches_the_game()
    {
        string button = PauseButtonPlace.Middle();
        // The press on 70 is a control: it shows that a press elsewhere does start this level, so
        // the earlier check on isGameStarted means something.
        var (engine, loop, gm) = LevelLoop($"30 down {button}\n31 move {button}\n34 up {button}\n40 key P\n70 down 0.5 0.3\n72 up 0.5 0.3\n");

        // LevelLoop has run frame 1, so this ends on frame 29, just before the press. The next
        // single frame is the press itself.
        RunFrames(loop, 28);
        Assert.False(loop.Pause.Paused);
        RunFrames(loop, 1);
        Assert.True(loop.Pause.Paused);
        // Ends on frame 38, after the move and the release, neither of which may undo the pause.
        RunFrames(loop, 8);
        Assert.True(loop.Pause.Paused);

        // Going on, the game has heard nothing of the click: the level still waits for its first press.
        RunFrames(loop, 20);
        Assert.False(engine.Input.PointerHeld || engine.Input.PointerWentUp);
        Assert.False(loop.Pause.Paused);
        Assert.False(gm.isGameStarted);
        RunFrames(loop, 15);
        Assert.True(gm.isGameStarted);
    }

    [Fact]
    public void A_scripted_press_taken_while_paused_stays_the_pause_screens_after_it_goes_on()
    {
        var (_, loop, gm) = LevelLoop("30 key P\n40 down 0.5 0.3\n45 key P\n60 up 0.5 0.3\n");

        // Ends on frame 59 with the game going again since 45 and the pointer still down. A press
        // handed over late would have started the level by now.
        RunFrames(loop, 58);
        Assert.False(loop.Pause.Paused);
        Assert.False(gm.isGameStarted);
    }

    [Fact]
    public void A_drag_of_the_game_that_ends_on_the_pause_button_stays_the_games()
    {
        string button = PauseButtonPlace.Middle();
        var (_, loop, gm) = LevelLoop($"30 down 0.5 0.3\n40 move {button}\n50 up {button}\n");

        // Ends on frame 45, with the pointer over the button but not yet released; the next ten
        // frames take in the release on 50.
        RunFrames(loop, 44);
        Assert.True(gm.isTouched);
        RunFrames(loop, 10);
        Assert.False(loop.Pause.Paused);
        Assert.True(gm.isGameStarted);
        Assert.False(gm.isTouched);
    }

    /// <summary>
    /// Gives a level that is already built, with its manager. Frame 1 is used up here, so a caller
    /// that then runs n frames stands at script frame n + 1.
    /// </summary>
    private static (GameEngine Engine, FrameLoop Loop, GameManager Manager) LevelLoop(string script)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Content.Value.RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        var loop = new FrameLoop(engine, InputScript.Parse(script, "pause-button.txt"), keySteering: true, pauseByFocus: false);
        // Frame 1 builds the level scene.
        RunFrames(loop, 1);
        var manager = engine.Scenes.ActiveScene.Find("GameManager")!.GetComponent<GameManager>()!;
        return (engine, loop, manager);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_focus_pauses_only_a_run_that_follows_it(bool followsFocus, bool pauses)
    {
        var (engine, _) = TestEngineWithScene(out _);
        var loop = new FrameLoop(engine, null, keySteering: false, pauseByFocus: followsFocus);
        // A focused frame comes first, so that the next one is a real loss of focus.
        loop.Run(GameEngine.FixedTimeStep, focused: true);
        loop.Run(GameEngine.FixedTimeStep, focused: false);
        Assert.Equal(pauses, loop.Pause.Paused);

        // Coming back leaves the pause to the player.
        loop.Run(GameEngine.FixedTimeStep, focused: true);
        Assert.Equal(pauses, loop.Pause.Paused);
    }

    /// <summary>
    /// Plays the script on a fresh engine and returns the runner's sideways position and whether
    /// the level started. The manager is looked up after the loop because the scene does not exist
    /// until the first frame has run.
    /// </summary>
    private static (float X, bool Started) RunnerAfter(string script, int frames = 90, float frameTime = GameEngine.FixedTimeStep)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Content.Value.RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        var loop = new FrameLoop(engine, InputScript.Parse(script, "steer.txt"), keySteering: true, pauseByFocus: false);
        for (int i = 0; i < frames; i++)
        {
            loop.Run(frameTime, focused: true);
        }

        var manager = engine.Scenes.ActiveScene.Find("GameManager")!.GetComponent<GameManager>()!;
        return (manager.PlayerParent!.Transform.LocalPosition.X, manager.isGameStarted);
    }

    private static (GameEngine Engine, Scene Scene) TestEngineWithScene(out SceneObject mover)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        SceneObject made = null!;
        engine.Scenes.Register("s", scene => made = scene.CreateObject("mover"));
        engine.Scenes.Load("s");
        // The step lets the scene's build callback run and fill in made, which is null until then.
        engine.Step();
        mover = made;
        return (engine, engine.Scenes.ActiveScene);
    }

    private static void RunFrames(FrameLoop loop, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            loop.Run(GameEngine.FixedTimeStep, focused: true);
        }
    }
}
