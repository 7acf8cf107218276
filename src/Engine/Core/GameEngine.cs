using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// One running engine: its scenes, clock, input, physics, tweens, preference store and log. Everything a
/// game component reaches statically (singletons, time, input, the tween service) belongs to one instance,
/// so two engines — two tests — never see each other's state.
/// </summary>
/// <remarks>
/// <see cref="Step(float)"/> is one frame of the program with its real time: <see cref="GameTime"/> turns it into
/// whole ticks of <see cref="FixedTimeStep"/> (at most <see cref="GameTime.MaxTicksPerFrame"/>; none while paused).
/// One tick, always in this order:
/// 1. a scene load requested during the previous tick happens: one component after another, in creation
///    order, is created and at once enabled before the next one is created;
/// 2. components that have not started yet start;
/// 3. input for this tick, pointer events to the interface (a frame's presses reach its first tick only);
/// 4. physics: bodies move, trigger contacts are delivered;
/// 5. frame ticks;
/// 6. timed sequences whose wait has run out resume;
/// 7. the tween service advances tweens and fires delayed calls (its own and those of <see cref="Component.Invoke"/>), in the order they were started;
/// 8. late frame ticks;
/// 9. once a frame, after its ticks: rendering by the attached renderer, each moving transform drawn between
///    its last two ticks; headless, cameras clear their targets and the end-of-camera-rendering notification still follows;
/// 10. objects scheduled for destruction are destroyed (the frame's last tick does this after the drawing, so
///    what a tick destroys is still drawn in that frame).
/// Every phase sees a delta time of exactly one tick, so every rule of the game keeps its numbers at any frame rate.
/// </remarks>
public sealed class GameEngine
{
    /// <summary>Ticks in a second of game time.</summary>
    public const int TicksPerSecond = 60;

    /// <summary>One tick, the delta time every phase sees: 1/60 s.</summary>
    public const float FixedTimeStep = 1f / TicksPerSecond;

    [ThreadStatic]
    private static GameEngine? current;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new Log(options.ConsoleLog);
        DataFolder = options.DataFolder;
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenInfo();
        Random = new GameRandom(options.RandomSeed);
        Preferences = new PreferenceStore(options.PreferencesPath, Log);
        Lifecycle = new Lifecycle(this);
        Spawner = new Spawner(this);
        Sequences = new SequenceRunner(this);
        Singletons = new SingletonRegistry();
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenService(this);
        Interface = new InterfaceSystem(this);
        Cameras = new CameraRegistry(this);
        Renderers = new RendererRegistry();
        RenderTargets = new RenderTargets();
        Services = new EngineServices();
        ThrowHookExceptions = options.ThrowHookExceptions;
        current = this;
    }

    /// <summary>The engine running on this thread (the last one created or stepped here).</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine runs on this thread; create a GameEngine first.");

    public static GameEngine? CurrentOrNull => current;

    public Log Log { get; }

    /// <summary>The application's data folder as the platform reports it; null when the run has none.</summary>
    public string? DataFolder { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public GameRandom Random { get; }

    public PreferenceStore Preferences { get; }

    public SceneManager Scenes { get; }

    public SingletonRegistry Singletons { get; }

    public PhysicsWorld Physics { get; }

    public TweenService Tweens { get; }

    public InterfaceSystem Interface { get; }

    public EngineServices Services { get; }

    /// <summary>The enabled cameras, the main camera and the end-of-camera-rendering notification.</summary>
    public CameraRegistry Cameras { get; }

    /// <summary>The enabled mesh renderers, for the renderer to walk.</summary>
    public RendererRegistry Renderers { get; }

    /// <summary>The current render target and the pool of temporary render textures.</summary>
    public RenderTargets RenderTargets { get; }

    /// <summary>Draws the frame in phase 9, raising <see cref="CameraRegistry.NotifyEndOfRendering"/> after each camera; null when headless.</summary>
    public IRenderHost? Renderer { get; set; }

    /// <summary>When true a hook's exception escapes <see cref="Step(float)"/>; otherwise it is logged and the frame goes on.</summary>
    public bool ThrowHookExceptions { get; set; }

    public bool HasQuit { get; private set; }

    /// <summary>Number of created, live components.</summary>
    public int ComponentCount => Lifecycle.Live.Count;

    /// <summary>Ticks run to their end.</summary>
    internal long CompletedTicks { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Spawner Spawner { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Makes this engine the one that statics on this thread refer to.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>How many loads asked for by scenes while they were built one tick carries out, at most.</summary>
    public const int MaxLoadsPerFrame = 8;

    /// <summary>Steps one frame of exactly one tick.</summary>
    public void Step() => Step(FixedTimeStep);

    // A scene that asks for another while it is being built (the boot scene forwarding to the saved level)
    // is never seen: that load happens in the same tick, so the first frame drawn is the scene played. The
    // bound keeps two scenes that forward to each other from holding a frame forever.
    private void ProcessSceneLoads()
    {
        for (int i = 0; i < MaxLoadsPerFrame && Scenes.ProcessPendingLoad(); i++)
        {
        }
    }

    /// <summary>
    /// Steps one frame of <paramref name="seconds"/> of real time: the ticks it reaches into, then the drawing,
    /// then the end of its last tick. A negative or undefined time counts as none.
    /// </summary>
    public void Step(float seconds)
    {
        current = this;
        Input.BeginFrame();
        int ticks = Time.BeginFrame(float.IsNaN(seconds) ? 0f : seconds);
        for (int i = 0; i < ticks; i++)
        {
            if (i > 0)
            {
                EndTick();
            }

            // A frame drawn at its last tick itself blends nothing, and the frame after it runs ticks of its own
            // (or stands still): one tick a frame keeps no poses at all.
            if (i == ticks - 1 && Renderer != null && Time.TickFraction < 1f)
            {
                KeepPosesBeforeTick();
            }

            RunTick();
        }

        if (Renderer != null)
        {
            Renderer.Render(this);
        }
        else
        {
            Cameras.RenderHeadless();
        }

        if (ticks > 0)
        {
            EndTick();
        }
    }

    // Phases 1 to 8 of one tick.
    private void RunTick()
    {
        Time.AdvanceTick();
        Input.FeedTick();
        ProcessSceneLoads();
        Lifecycle.RunStarts();
        Input.BeginTick();
        Interface.ProcessPointer();
        Physics.Step(FixedTimeStep);
        Lifecycle.RunFrameTicks();
        Sequences.Resume();
        Tweens.Advance(FixedTimeStep);
        Lifecycle.RunLateFrameTicks();
    }

    // Phase 10.
    private void EndTick()
    {
        Lifecycle.RunEndOfFrame();
        CompletedTicks++;
    }

    // What the frame's last tick starts from, for drawing between it and the tick before; only drawing reads it.
    private void KeepPosesBeforeTick()
    {
        long tick = Time.FrameCount + 1;
        Renderers.KeepPosesBeforeTick(tick);
        Cameras.KeepPosesBeforeTick(tick);
        Interface.KeepPosesBeforeTick(tick);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> (default one tick).</summary>
    public void StepFrames(int frames, float dt = FixedTimeStep)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float dt = FixedTimeStep)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(dt);
        }

        return condition();
    }

    /// <summary>Ends the run: every live component's quit hook, then the preference store is saved.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        current = this;
        HasQuit = true;
        Lifecycle.RunQuit();
        Preferences.Save();
    }

    /// <summary>The first object active in the hierarchy of the active scene with this name.</summary>
    public SceneObject? FindObject(string name) => Scenes.ActiveScene.Find(name);

    /// <summary>Spawns a live copy of <paramref name="template"/> into the active scene at a world position and rotation.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawner.Spawn(template, position, rotation, parent);

    internal void OnSceneUnloaded()
    {
        Sequences.ClearDead();
        Tweens.OnSceneUnloaded();
        Physics.OnSceneUnloaded();
        Interface.OnSceneUnloaded();
        Singletons.ForgetDestroyed();
    }

    internal void ReportHookException(Component component, string hook, Exception e)
    {
        string owner = component.SceneObjectOrNull?.Name ?? "?";
        Log.Error($"{component.GetType().Name} on '{owner}' threw in {hook}: {e.GetType().Name}: {e.Message}");
    }
}
