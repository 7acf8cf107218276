/*
 * Runs a level scene through the engine and checks which of the start, in-game, fail and win
 * screens LevelCanvasManager shows, when it does so, and which haptics and stored values go with
 * it. Launch registers two scenes that share one Screens holder, and Build refills that holder at
 * each load, so a test reaches the live objects through it. Tests then raise events on the hub,
 * step a counted number of frames and compare Flags. At 60 frames a second, a victory takes 120
 * frames and a failure 60.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.UI;
using _Reusable.Utils;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public sealed class LevelCanvasManagerTests : IDisposable
{
    private const string Key = LevelCanvasManager.DISPLAY_START_CANVAS_KEY;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random part gives each
    /// case its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rankstride-canvas-" + Guid.NewGuid().ToString("N"));

    private string PreferencesPath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Only the tests that pass PreferencesPath make the engine write here, so the folder may be
    /// missing, and deleting it unchecked would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Build overwrites the scene members on each load, so a reference that a test must compare
    /// after a reload has to be copied out first; Engine stays the same.
    /// </summary>
    private sealed class Screens
    {
        public GameEngine Engine = null!;
        public GameFixture.RunCore Core = null!;
        public LevelCanvasManager Manager = null!;
        public SceneObject InGame = null!;
        public SceneObject Start = null!;
        public SceneObject Failed = null!;
        public List<SceneObject> Wins = new();
        public List<SceneObject> Particles = new();

        public RecordingHaptics Haptics => (RecordingHaptics)Engine.Services.Haptics;

        /// <summary>
        /// The order is start, in-game, failed, win. The last flag is true when one or more win
        /// screens are active, so the tests don't depend on which of several is chosen.
        /// </summary>
        public bool[] Flags() => [Start.ActiveSelf, InGame.ActiveSelf, Failed.ActiveSelf, Wins.Exists(w => w.ActiveSelf)];
    }

    /// <summary>A level scene with the four screens as plain objects (the win screens authored inactive), and two level scenes to load.</summary>
    private Screens Launch(int? stored = null, int winCount = 2, int particleCount = 2, Action<LevelCanvasManager>? configure = null, string? preferencesPath = null)
    {
        var (engine, _) = GameFixture.Create(preferencesPath);
        // Null leaves the key absent, as on a fresh install, whereas a given number is in place
        // before the scene loads and the manager can read it.
        if (stored is int value)
        {
            engine.Preferences.SetInt(Key, value);
        }

        var s = new Screens { Engine = engine };
        engine.Scenes.Register("Level", scene => Build(scene, s, winCount, particleCount, configure));
        engine.Scenes.Register("Next", scene => Build(scene, s, winCount, particleCount, configure));
        engine.Scenes.Load("Level");
        // The launch frame is spent here, so frame counts in the tests begin at the event they
        // raise.
        engine.Step();
        return s;
    }

    private static void Build(Scene scene, Screens s, int winCount, int particleCount, Action<LevelCanvasManager>? configure)
    {
        s.Core = scene.AddRunCore();
        var loader = scene.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        loader.preventLoadOnAwake = true;
        // The names match the scenes registered in Launch, and their order matters: the saved
        // level modulo 2 picks the index.
        loader.sceneNames = new StringList { items = ["Level", "Next"] };
        loader.sceneActiveStatus = new BooleanList { items = [true, true] };

        s.InGame = scene.CreateObject("InGame");
        s.Start = scene.CreateObject("Start");
        s.Failed = scene.CreateObject("Failed");
        s.Wins = new List<SceneObject>();
        for (int i = 0; i < winCount; i++)
        {
            var win = scene.CreateObject("Win" + i);
            win.SetActive(false);
            s.Wins.Add(win);
        }

        s.Particles = new List<SceneObject>();
        for (int i = 0; i < particleCount; i++)
        {
            var particle = scene.CreateObject("Particle" + i);
            particle.SetActive(false);
            s.Particles.Add(particle);
        }

        var manager = scene.CreateObject("LevelCanvasManager").AddComponent<LevelCanvasManager>();
        manager.inGameCanvas = s.InGame;
        manager.levelStartCanvas = s.Start;
        manager.levelFailedCanvas = s.Failed;
        manager.levelWinCanvasList = s.Wins;
        manager.particleInstantiateTransforms = s.Particles.ConvertAll(p => p.Transform).ToArray();
        // This runs after the default wiring, so a test can override what was set above.
        configure?.Invoke(manager);
        s.Manager = manager;
    }

    [Fact]
    public void A_fresh_install_shows_the_start_screen_and_saves_minus_one_before_the_level_starts()
    {
        var s = Launch(preferencesPath: PreferencesPath);

        Assert.True(s.Start.ActiveSelf);
        Assert.True(s.InGame.ActiveSelf);
        Assert.False(s.Failed.ActiveSelf);
        Assert.Equal(-1, s.Engine.Preferences.GetInt(Key));
        // A second store reads the file back, which proves the value reached the disk and not just
        // the engine's memory.
        Assert.Equal(-1, new PreferenceStore(PreferencesPath, new Log()).GetInt(Key));

        s.Core.Hub.LevelStarted();
        Assert.Equal([false, true, false, false], s.Flags());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Any_nonzero_stored_value_opens_on_the_in_game_interface(int stored)
    {
        var s = Launch(stored);

        Assert.False(s.Start.ActiveSelf);
        Assert.True(s.InGame.ActiveSelf);
        Assert.Equal(stored, s.Engine.Preferences.GetInt(Key));
    }

    [Fact]
    public void Quitting_stores_zero_and_saves_so_the_next_launch_shows_the_start_screen_again()
    {
        var s = Launch(preferencesPath: PreferencesPath);

        s.Engine.Quit();

        // The default of 99 tells a stored zero apart from a missing key.
        Assert.Equal(0, new PreferenceStore(PreferencesPath, new Log()).GetInt(Key, 99));
    }

    [Fact]
    public void The_win_screen_shows_two_seconds_after_completion_with_the_success_haptic()
    {
        var s = Launch(stored: -1);
        s.Core.Hub.LevelCompleted(LevelType.LevelType_3);

        // The particles come on at frame 60 and the win screen at frame 120; stopping one frame
        // short of both pins the delays exactly.
        s.Engine.StepFrames(59);
        Assert.All(s.Particles, p => Assert.False(p.ActiveSelf));
        s.Engine.Step();
        Assert.All(s.Particles, p => Assert.True(p.ActiveSelf));

        s.Engine.StepFrames(59);
        Assert.Equal([false, true, false, false], s.Flags());
        s.Engine.Step();
        Assert.Equal([false, false, false, true], s.Flags());
        Assert.Equal([new HapticRequest(HapticKind.Success, false, false, -1)], s.Haptics.Requests);
    }

    [Theory]
    // frames between two completions: the first victory has played by then, is still playing, or starts with it
    [InlineData(150)]
    [InlineData(30)]
    [InlineData(0)]
    public void Every_completion_plays_its_own_victory_through(int gapFrames)
    {
        var s = Launch(stored: -1);
        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);
        s.Engine.StepFrames(gapFrames);
        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);

        // With a gap of 30 the first victory ends 90 frames after the second completion, so one
        // haptic is counted at 119 and the second follows at 120. With a gap of 0 both end
        // together, and the count goes from 0 to 2.
        s.Engine.StepFrames(119);
        Assert.Equal(gapFrames > 0 ? 1 : 0, s.Haptics.Requests.Count);
        s.Engine.Step();
        Assert.Equal(2, s.Haptics.Requests.Count);
        Assert.Equal([false, false, false, true], s.Flags());
    }

    [Fact]
    public void The_fail_screen_shows_one_second_after_failure_with_the_failure_haptic()
    {
        var s = Launch(stored: -1);
        s.Core.Hub.LevelFailed();

        s.Engine.StepFrames(59);
        Assert.Equal([false, true, false, false], s.Flags());
        s.Engine.Step();
        Assert.Equal([false, false, true, false], s.Flags());
        Assert.Equal([new HapticRequest(HapticKind.Failure, false, false, -1)], s.Haptics.Requests);
        // The particles belong to the victory, so a failure must leave them off.
        Assert.All(s.Particles, p => Assert.False(p.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(false, 0)]
    public void The_particle_objects_are_left_alone_only_when_asked(bool particleElleKonuldu, int particleCount)
    {
        var s = Launch(stored: -1, particleCount: particleCount, configure: m => m.particleElleKonuldu = particleElleKonuldu);
        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);

        s.Engine.StepFrames(120);

        // With no particle objects this check passes on an empty list, and the line below shows
        // that the victory still goes on to its screen.
        Assert.All(s.Particles, p => Assert.Equal(!particleElleKonuldu, p.ActiveSelf));
        Assert.True(s.Wins.Exists(w => w.ActiveSelf));
    }

    [Fact]
    public void With_one_win_screen_it_is_the_one_shown_and_every_hide_step_hides_it()
    {
        var s = Launch(stored: -1, winCount: 1);
        var win = Assert.Single(s.Wins);
        Assert.False(win.ActiveSelf);

        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);
        s.Engine.StepFrames(120);
        Assert.True(win.ActiveSelf);

        s.Core.Hub.LevelStarted();
        Assert.False(win.ActiveSelf);
    }

    /// <summary>
    /// A failure takes 60 frames and a completion 120, counted from each event. Failure first, gap
    /// 30: they finish at 60 and 150, so the win stays. Completion first, gap 30: the failure
    /// finishes at 90 and the win at 120, so the win stays. Completion first, gap 90: the win comes
    /// at 120 and the failure at 150, so the fail screen replaces it.
    /// </summary>
    [Theory]
    [InlineData(true, 30, true)]
    [InlineData(false, 30, true)]
    [InlineData(false, 90, false)]
    public void Failure_and_completion_close_together_both_finish_and_the_later_step_decides(bool failFirst, int gapFrames, bool winShows)
    {
        var s = Launch(stored: -1, winCount: 1);
        Action first = failFirst ? s.Core.Hub.LevelFailed : () => s.Core.Hub.LevelCompleted(LevelType.LevelType_1);
        Action second = failFirst ? () => s.Core.Hub.LevelCompleted(LevelType.LevelType_1) : s.Core.Hub.LevelFailed;

        first();
        s.Engine.StepFrames(gapFrames);
        second();
        s.Engine.StepFrames(200);

        Assert.Equal(winShows ? [false, false, false, true] : [false, false, true, false], s.Flags());
        Assert.Equal(1, s.Haptics.CountOf(HapticKind.Success));
        Assert.Equal(1, s.Haptics.CountOf(HapticKind.Failure));
    }

    [Fact]
    public void A_destroyed_manager_no_longer_answers_the_hub()
    {
        var s = Launch();
        // Hiding the in-game screen by hand leaves only the start screen on, a state that
        // LevelStarted would change if the manager still listened.
        s.InGame.SetActive(false);
        s.Manager.SceneObject.DestroyNow();

        s.Core.Hub.LevelCreated();
        s.Core.Hub.LevelStarted();
        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);
        s.Core.Hub.LevelFailed();
        s.Engine.StepFrames(150);

        Assert.Equal([true, false, false, false], s.Flags());
        Assert.Empty(s.Haptics.Requests);
    }

    [Fact]
    public void Restart_reloads_the_scene_keeping_the_saved_level_and_next_loads_what_the_saved_level_selects()
    {
        var s = Launch(stored: -1);
        // The reload replaces s.Manager, so the old one is kept for comparison.
        var first = s.Manager;

        first.RestartLevel();
        s.Engine.Step();
        Assert.Equal("Level", s.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, s.Core.Save.currentLevel);
        Assert.NotSame(first, s.Manager);
        Assert.True(first.IsDestroyed);

        // The save system advances to 2 on completion: 2 % 2 selects the first name again, 3 the second.
        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);
        // The manager and hub are read from s each time, since the load has rebuilt them.
        s.Manager.LoadNextLevel();
        s.Engine.Step();
        Assert.Equal("Level", s.Engine.Scenes.ActiveSceneName);
        s.Core.Hub.LevelCompleted(LevelType.LevelType_1);
        s.Manager.LoadNextLevel();
        s.Engine.Step();
        Assert.Equal("Next", s.Engine.Scenes.ActiveSceneName);
        Assert.Equal(3, s.Core.Save.currentLevel);

        // Only the live scene's manager reacts; the destroyed one took its subscriptions with it.
        s.Core.Hub.LevelFailed();
        s.Engine.StepFrames(60);
        Assert.Equal(1, s.Haptics.CountOf(HapticKind.Failure));
    }
}
