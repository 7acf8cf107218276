using Rankstride.Content;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Settings;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// One frame of the program around the engine's step: a look at the level data's files (with --watch), the
/// input script's events and the gamepad, the step itself (no game time while paused; the steering keys, the
/// pad's push and its tap are fed tick by tick within it, after the last tick's input is written down with
/// --record), then the pause keys and the pause screen. The window's device input comes before, its drawing
/// after.
/// </summary>
public sealed class FrameLoop : ITickInputFeed
{
    private readonly GameEngine engine;
    private readonly InputScriptPlayer? script;
    private readonly InputRecorder? recorder;
    private bool keysHadPointer;
    private bool menuOpen;

    public FrameLoop(GameEngine engine, InputScript? script, bool keySteering, bool pauseByFocus, DataWatch? watch = null, Editor.LevelEditor? editor = null, InputRecorder? recorder = null)
    {
        this.engine = engine;
        Game = new GameInPlay(engine);
        Watch = watch;
        Editor = editor;
        this.script = script != null ? new InputScriptPlayer(script) : null;
        this.recorder = recorder;
        Steering = keySteering ? new KeySteering(engine.Screen, static () => GameInPlay.LevelWaitsForStart, Pad) : null;

        // The pad's tap only where the keys steer: the autopilot's pointer is its own.
        PadTap = new PadTap(engine.Interface, engine.Screen, Steering);
        engine.Input.TickFeed = this;
        Pause = new PauseControl(pauseByFocus);
        Menu = new PauseMenu(new GameSettings(engine.Preferences));
    }

    /// <summary>What the program reads of the scene being played.</summary>
    public GameInPlay Game { get; }

    /// <summary>The first gamepad: the window feeds it (an input script instead, when one plays).</summary>
    public GamepadState Pad { get; } = new();

    /// <summary>The gamepad's south button as a tap.</summary>
    public PadTap PadTap { get; }

    /// <summary>The pause screen's choices: the settings panel, the keys, reset progress, quit.</summary>
    public PauseMenu Menu { get; }

    /// <summary>What the pause screen asked of the program this frame, for the parts the loop cannot do itself (the window, the sound).</summary>
    public PauseMenuCommand LastCommand { get; private set; }

    /// <summary>The pause screen's "Quit" was taken: the program ends as when its window closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Null when something else (the autopilot) steers.</summary>
    public KeySteering? Steering { get; }

    public PauseControl Pause { get; }

    /// <summary>The level data's watch (--watch), or null.</summary>
    public DataWatch? Watch { get; }

    /// <summary>The level editor (--edit, or F3 with --watch), or null.</summary>
    public Editor.LevelEditor? Editor { get; }

    /// <summary>Frames run so far; an input script counts in these.</summary>
    public long Frame { get; private set; }

    /// <summary>Feeds and steps frame <see cref="Frame"/> + 1 with <paramref name="dt"/> seconds (none while paused).</summary>
    public void Run(float dt, bool focused)
    {
        Frame++;
        Watch?.Poll(engine, Frame);
        script?.Feed(Frame, engine.Input, engine.Screen, Editor is { IsOpen: true } open ? open.Input : null, Pad, Pause);
        Pad.BeginFrame();
        if (Pad.ConnectionChanged is { } plugged)
        {
            engine.Log.Info(plugged ? "gamepad: connected (stick or D-pad steers, south taps, Start pauses)" : "gamepad: disconnected");
        }

        LastCommand = PauseMenuCommand.None;

        // The run stands still while the level editor is open: the game is not stepped at all.
        if (Editor?.BeforeStep(engine) == true)
        {
            return;
        }

        PadTap.Take(Pad, frozen: Pause.Paused);
        engine.Step(Pause.Step(dt));
        Pause.Update(engine.Input, focused, Pad.WasPressed(PadButton.Start));
        Editor?.AfterStep(engine);
        if (!Pause.Paused)
        {
            menuOpen = false;
        }
        else if (!menuOpen)
        {
            // The frame that paused only opens the menu; its keys were the pause's.
            Menu.Open();
            menuOpen = true;
        }
        else
        {
            LastCommand = Menu.Update(engine.Input, Pad);
            Obey(LastCommand);
        }
    }

    private void Obey(PauseMenuCommand command)
    {
        switch (command)
        {
            case PauseMenuCommand.Resume:
                Pause.Resume();
                break;
            case PauseMenuCommand.Quit:
                QuitRequested = true;
                break;
            case PauseMenuCommand.ResetProgress:
                // The scene in play holds the old progress in its save system: the first scene is built
                // again, and it reads the cleared store.
                Menu.Settings.ResetProgress();
                engine.Log.Info("settings: progress reset; the game starts again from level 1");
                GameContent.LoadFirstScene(engine);
                Pause.Resume();
                break;
        }
    }

    /// <summary>
    /// At the start of every tick: the last tick's input to the recording, then the steering keys and pad,
    /// the pad's tap, and the pad as this tick has it to the recording.
    /// </summary>
    public void FeedTick(InputState input)
    {
        Record(input, engine.Time.FrameCount - 1);
        if (Steering == null)
        {
            return;
        }

        Steering.FeedTick(input);
        PadTap.FeedTick(input);
        recorder?.RecordPad(Pad, PadTap.TappedThisTick, engine.Time.FrameCount);
    }

    /// <summary>After the last frame: the last tick's input to the recording, which then ends.</summary>
    public void FinishRecording()
    {
        Record(engine.Input, engine.Time.FrameCount);
        recorder?.Dispose();
    }

    private void Record(InputState input, long tick)
    {
        if (recorder == null)
        {
            return;
        }

        // The steering keys (or the pad's push or tap) moved the pointer in that tick if they held it before
        // its feed or after.
        bool keysHavePointer = Steering?.OwnsPointer == true || PadTap.OwnsPointer;
        recorder.Record(input, tick, keysHadPointer || keysHavePointer);
        keysHadPointer = keysHavePointer;
    }
}
