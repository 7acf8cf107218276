using Rankstride.Content;
using Rankstride.Desktop.Input;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// One frame of the program around the engine's step: a look at the level data's files (with --watch), the
/// input script's events, the step itself (no game time while paused; the steering keys are fed tick by tick
/// within it, after the last tick's input is written down with --record) and the pause keys after it. The
/// window's device input comes before, its drawing after.
/// </summary>
public sealed class FrameLoop : ITickInputFeed
{
    private readonly GameEngine engine;
    private readonly InputScriptPlayer? script;
    private readonly InputRecorder? recorder;
    private bool keysHadPointer;

    public FrameLoop(GameEngine engine, InputScript? script, bool keySteering, bool pauseByFocus, DataWatch? watch = null, Editor.LevelEditor? editor = null, InputRecorder? recorder = null)
    {
        this.engine = engine;
        Game = new GameInPlay(engine);
        Watch = watch;
        Editor = editor;
        this.script = script != null ? new InputScriptPlayer(script) : null;
        this.recorder = recorder;
        Steering = keySteering ? new KeySteering(engine.Screen, static () => GameInPlay.LevelWaitsForStart) : null;
        engine.Input.TickFeed = this;
        Pause = new PauseControl(pauseByFocus);
    }

    /// <summary>What the program reads of the scene being played.</summary>
    public GameInPlay Game { get; }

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
        script?.Feed(Frame, engine.Input, engine.Screen, Editor is { IsOpen: true } open ? open.Input : null);

        // The run stands still while the level editor is open: the game is not stepped at all.
        if (Editor?.BeforeStep(engine) == true)
        {
            return;
        }

        engine.Step(Pause.Step(dt));
        Pause.Update(engine.Input, focused);
        Editor?.AfterStep(engine);
    }

    /// <summary>At the start of every tick: the last tick's input to the recording, then the steering keys.</summary>
    public void FeedTick(InputState input)
    {
        Record(input, engine.Time.FrameCount - 1);
        Steering?.FeedTick(input);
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

        // The steering keys moved the pointer in that tick if they held it before its feed or after.
        bool keysHavePointer = Steering?.OwnsPointer == true;
        recorder.Record(input, tick, keysHadPointer || keysHavePointer);
        keysHadPointer = keysHavePointer;
    }
}
