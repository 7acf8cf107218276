/*
 * Checks that a scripted gamepad plays the game through FrameLoop: it steers, taps, pauses, and
 * can be unplugged and plugged in again. Most tests use Run, which plays a script on a fresh
 * engine and returns the runner's position, whether the level started, and the loop for a closer
 * look. Steering is judged by comparison with another run, by keys or at another frame rate. The
 * recording test builds its engines with NewEngine, so that recording and replay start from the
 * same screen size.
 */
using _Reusable.Save;
using Rankstride.Content;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Launch;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Launch;

public class GamepadLoopTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    [Theory]
    [InlineData("30 pad stick 1\n60 pad stick 0\n", "30 hold Right\n60 release Right\n")]
    [InlineData("30 pad hold right\n60 pad release right\n", "30 hold Right\n60 release Right\n")]
    [InlineData("30 pad stick -1\n60 pad stick 0\n", "30 hold Left\n60 release Left\n")]
    [InlineData("30 pad hold left\n60 pad release left\n", "30 hold Left\n60 release Left\n")]
    [InlineData("30 pad stick 0.2\n", "")] // inside the dead zone: no push at all
    public void The_stick_and_the_D_pad_steer_as_the_keys_do(string pad, string keys)
    {
        var (byPad, startedByPad, _) = Run(pad, 90);
        var (byKeys, startedByKeys, _) = Run(keys, 90);

        // Comparing the flags matters for the dead zone row: the empty script presses nothing, so
        // the pad must leave the level waiting too.
        Assert.Equal(startedByKeys, startedByPad);
        Assert.Equal(byKeys, byPad, 3);
    }

    [Fact]
    public void A_half_push_steers_at_half_the_speed_past_the_dead_zone()
    {
        // The midpoint between the edge of the dead zone and a full push. A dead zone of 0.25, for
        // example, would give 0.625.
        float half = GamepadState.DeadZone + ((1f - GamepadState.DeadZone) / 2f);
        var (slow, _, _) = Run($"30 pad stick {half}\n", 60);
        var (full, _, _) = Run("30 pad stick 1\n", 60);
        // A run without input gives the zero point from which both distances are measured.
        var (rest, _, _) = Run(string.Empty, 60);

        // Also keeps the divisor below well away from zero.
        Assert.True(full - rest > 1f, $"the runner moved from {rest} to {full}");
        Assert.InRange((slow - rest) / (full - rest), 0.4f, 0.6f);
    }

    [Fact]
    public void South_starts_the_run_like_a_tap_and_Start_pauses_and_goes_on()
    {
        // South on 30 is a tap, so the level starts while the runner stays in the middle. Start on
        // 40 then pauses, and the run ends five frames later, still paused.
        var (x, started, loop) = Run("30 pad press south\n40 pad press start\n", 45);
        Assert.True(started);
        Assert.True(Math.Abs(x) < 0.01f);
        Assert.True(loop.Pause.Paused);

        var script = InputScript.Parse("40 pad press start\n50 pad press start\n", "pause.txt");
        var (_, _, resumed) = Run(script, 55);
        Assert.False(resumed.Pause.Paused);
    }

    [Fact]
    public void South_presses_Next_on_the_win_screen()
    {
        // South does two jobs here: it starts the level on 30 and, 6 s after N completes it,
        // presses "Next" on 400. The last 60 frames leave time for the next level to be built.
        var (_, _, loop) = Run("30 pad press south\n40 key N\n400 pad press south\n", 460);

        // Instance is static, so this reads the save system that the run just above left behind.
        Assert.Equal(2, SaveSystem.Instance.currentLevel);
        Assert.False(loop.Pause.Paused);
        // "Next" builds the next level's scene: its save system has read the advanced counter and nothing was completed there.
        Assert.False(SaveSystem.Instance.levelCountIncreased);
    }

    [Fact]
    public void A_pad_pulled_out_mid_run_lets_go_and_one_plugged_in_again_steers()
    {
        var (pulled, started, loop) = Run("30 pad stick 1\n45 pad disconnect\n", 90);
        // Pulling the pad out on 45 must end the push just as releasing the key on 45 does.
        var (released, _, _) = Run("30 hold Right\n45 release Right\n", 90);
        Assert.True(started);
        Assert.Equal(released, pulled, 3);
        Assert.False(loop.Pad.Connected);
        // A pointer still owned by the steering would stay held with no pad left to release it.
        Assert.False(loop.Steering!.OwnsPointer);

        // The pad pushes right for 15 frames before it is pulled out and left for 30 frames once
        // it is back, so the runner must end to the left of the first run.
        var (again, _, back) = Run("30 pad stick 1\n45 pad disconnect\n60 pad connect\n61 pad stick -1\n", 90);
        Assert.True(back.Pad.Connected);
        Assert.True(again < pulled - 1f, $"the runner went from {pulled} to {again}");
    }

    [Fact]
    public void The_pad_steers_tick_by_tick_so_the_frame_rate_changes_nothing()
    {
        var (at60, _, _) = Run(InputScript.Parse("30 pad stick 1\n60 pad stick 0\n", "pad.txt"), 90);
        // Half the frames at two ticks each: frames 15 to 29 hold the stick for 30 ticks, as
        // frames 30 to 59 do at one tick, and 45 frames make the same 90 ticks in all.
        var (at30, _, _) = Run(InputScript.Parse("15 pad stick 1\n30 pad stick 0\n", "pad.txt"), 45, 2 * GameEngine.FixedTimeStep);

        Assert.True(at60 > 1f, $"the runner moved to {at60}");
        Assert.Equal(at60, at30, 3);
    }

    [Fact]
    public void A_south_press_in_a_frame_without_ticks_waits_for_the_next_tick_and_taps_once()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Content.Value.RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        var loop = new FrameLoop(engine, InputScript.Parse("30 pad press south\n", "pad.txt"), keySteering: true, pauseByFocus: false);
        var downs = 0;
        for (int i = 0; i < 40; i++)
        {
            // Frame 30 runs no tick; the press goes down on frame 31's.
            loop.Run(i == 29 ? 0f : GameEngine.FixedTimeStep, focused: true);
            // Read after every frame, so a press that was lost would leave 0 and one that was
            // repeated would give more than 1.
            downs += engine.Input.PointerWentDown ? 1 : 0;
            // With no tick to act on it, the tap must not have taken the pointer yet.
            Assert.False(i == 29 && loop.PadTap.OwnsPointer);
        }

        Assert.Equal(1, downs);
        Assert.False(loop.PadTap.OwnsPointer);
        Assert.True(engine.Scenes.ActiveScene.Find("GameManager")!.GetComponent<GameManager>()!.isGameStarted);
    }

    [Fact]
    public void A_pad_run_recorded_at_two_ticks_a_frame_replays_one_tick_a_frame_to_the_same_place()
    {
        using var temp = new Support.TempFolder();
        string recording = temp.Combine("pad-recording.txt");
        var engine = NewEngine();
        // The recorder is given the engine's own screen, whose size NewEngine has set by now.
        var recorder = InputRecorder.Create(recording, engine.Screen);
        // The D-pad goes left on 35 while the stick still pushes right until 38, so the recording
        // also covers both being used at once.
        var played = new FrameLoop(engine, InputScript.Parse("10 pad connect\n15 pad press south\n20 pad stick 0.6\n35 pad hold left\n38 pad stick 0\n45 pad release left\n50 pad disconnect\n", "pad.txt"),
            keySteering: true, pauseByFocus: false, recorder: recorder);
        for (int i = 0; i < 60; i++)
        {
            played.Run(2 * GameEngine.FixedTimeStep, focused: true);
        }

        // The recording has to be finished before its text is read back.
        played.FinishRecording();
        float playedX = RunnerX(engine);
        string text = File.ReadAllText(recording);
        Assert.Contains(" pad press south", text);
        Assert.Contains(" pad stick 0.6", text);
        Assert.Contains(" pad hold left", text);

        var again = NewEngine();
        var replay = new FrameLoop(again, InputScript.Parse(text, recording), keySteering: true, pauseByFocus: false);
        // 120 frames of one tick cover the 60 frames of two ticks that were played.
        for (int i = 0; i < 120; i++)
        {
            replay.Run(GameEngine.FixedTimeStep, focused: true);
        }

        Assert.True(Math.Abs(playedX) > 1f, $"the runner stayed at {playedX}");
        // Compared without a tolerance, unlike the key and pad runs: a replay has to land on the
        // very same number.
        Assert.Equal(playedX, RunnerX(again));
    }

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        // The size is set before the scenes are registered and loaded, so the level is built for
        // it.
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        Content.Value.RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        return engine;
    }

    private static float RunnerX(GameEngine engine) =>
        engine.Scenes.ActiveScene.Find("GameManager")!.GetComponent<GameManager>()!.PlayerParent!.Transform.LocalPosition.X;

    private static (float X, bool Started, FrameLoop Loop) Run(string script, int frames) =>
        Run(InputScript.Parse(script, "pad.txt"), frames);

    /// <summary>
    /// The manager is taken from the scene that is active after the last frame. If the script went
    /// on to the next level, the position and the started flag are that level's.
    /// </summary>
    private static (float X, bool Started, FrameLoop Loop) Run(InputScript script, int frames, float frameTime = GameEngine.FixedTimeStep)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Content.Value.RegisterScenes(engine, autopilot: false);
        GameContent.LoadFirstScene(engine);
        var loop = new FrameLoop(engine, script, keySteering: true, pauseByFocus: false);
        for (int i = 0; i < frames; i++)
        {
            loop.Run(frameTime, focused: true);
        }

        var manager = engine.Scenes.ActiveScene.Find("GameManager")!.GetComponent<GameManager>()!;
        return (manager.PlayerParent!.Transform.LocalPosition.X, manager.isGameStarted, loop);
    }
}
