/*
 * Drives the N and K keys and the simulate switches of TestControlBehaviour through an engine
 * built by GameFixture, and checks what the hub announces, what the level manager records and
 * which level counter is stored. LevelWithTestKeys builds the scene, RunningLevelWithTestKeys also
 * marks the run as started, and the tests subscribe to the hub once the scene is loaded. Input is
 * set first and takes effect in the engine steps that follow, so the checks come after those
 * steps. The two switch tests use TestActions instead of the run's hub and need NotifyFieldsEdited
 * rather than a step.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Actions;

public class TestControlBehaviourTests
{
    /// <summary>
    /// Writes wins and failures into one list, so a test can check their order relative to each
    /// other as well as their number. The level type is part of the win entry because the switch
    /// must supply one without any level manager in the scene.
    /// </summary>
    private sealed class TestListener : Component
    {
        public List<string> Seen = new();

        public void Won(LevelType type) => Seen.Add("win " + type);

        public void Lost() => Seen.Add("fail");
    }

    [Fact]
    public void N_completes_once_per_press_for_every_registered_manager_through_the_real_hub()
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        engine.LoadScene("level", scene =>
        {
            core = scene.AddRunCore();
            var second = scene.CreateObject("Level3Manager");
            var manager = second.AddComponent<Level3Manager>();
            manager.levelCreator = second.AddComponent<Level3Creator>();
            manager.allLevels = GameFixture.Levels(3);
            manager.levelType = LevelType.LevelType_3;
            scene.CreateObject("test").AddComponent<TestControlBehaviour>();
        });
        var seen = new List<LevelType>();
        core!.Hub.onLevelCompleted += seen.Add;

        // Held down over several frames: one completion per registered manager, once.
        engine.Input.SetKeyHeld(Key.N, true);
        // Three steps with the key down would give six completions if the held state were read
        // instead of the press; the expected list has two, one for each manager.
        engine.StepFrames(3);
        engine.Input.SetKeyHeld(Key.N, false);
        // A step with the key up ends the hold, so that the PressKey further down counts as a new
        // press.
        engine.Step();
        Assert.Equal(new[] { LevelType.LevelType_1, LevelType.LevelType_3 }, seen);
        Assert.True(core.Manager.levelCompleted);
        // The stored level starts at 1 and moves once per completion, whatever the level type: 1 +
        // 2 = 3 here, and 3 + 2 = 5 after the second press.
        Assert.Equal(3, engine.Preferences.GetInt("CURRENT_LEVEL"));

        engine.Input.PressKey(Key.N);
        engine.Step();
        Assert.Equal(4, seen.Count);
        Assert.Equal(5, engine.Preferences.GetInt("CURRENT_LEVEL"));
    }

    [Theory]
    // whether the run was under way when N was pressed
    [InlineData(true)]
    [InlineData(false)]
    public void N_completes_the_level_and_keeps_the_run_going_and_the_level_still_ends_once(bool running)
    {
        var (engine, core, gm) = LevelWithTestKeys(runner: true);
        var completions = new List<LevelType>();
        core.Hub.onLevelCompleted += completions.Add;
        // Only a level built with runner: true has this carrier; without it PlayerParentP is not
        // assigned by the helper.
        var carrier = gm.PlayerParentP!.Transform;
        if (running)
        {
            gm.TouchDown();
            engine.StepFrames(10);
        }

        engine.Input.PressKey(Key.N);
        engine.Step();
        int stored = engine.Preferences.GetInt("CURRENT_LEVEL");
        // Vector3 is a struct, so this keeps the position at the moment of completion while the
        // carrier may move on.
        var reached = carrier.Position;
        Assert.True(core.Manager.levelCompleted);
        // Completing by key leaves isGameStarted as it was, unlike a failure by K, which clears
        // it.
        Assert.Equal(running, gm.isGameStarted);

        // The runner runs on behind the win screen; the stairs' win and later presses change nothing more.
        gm.TouchDown();
        engine.StepFrames(30);
        gm.Success();
        engine.Step();

        // For the idle case the TouchDown above is the level's first touch, and it must not start
        // a run once the level is completed: the carrier stays and isGameStarted remains false.
        // For the running case 30 more frames must carry it further along Z.
        Assert.Equal(running, carrier.Position.Z > reached.Z);
        Assert.Equal(running, gm.isGameStarted);
        Assert.Single(completions);
        Assert.Equal(stored, engine.Preferences.GetInt("CURRENT_LEVEL"));
    }

    [Fact]
    public void K_fails_the_level_through_the_game_manager()
    {
        var (engine, core, gm) = RunningLevelWithTestKeys();
        int failures = 0;
        core.Hub.onLevelFailed += () => failures++;

        engine.Input.PressKey(Key.K);
        // The second step would expose a failure announced again on the frame after the press.
        engine.StepFrames(2);

        Assert.Equal(1, failures);
        Assert.True(core.Manager.gameOver);
        Assert.False(core.Manager.levelCompleted);
        Assert.False(gm.isGameStarted);
    }

    /// <summary>
    /// The ends column lists the hub's announcements in order, joined by spaces. In the row "won",
    /// "N" the first win comes from GameManager.Success and the second from the key, giving "win
    /// win", while after a failure by either route N adds nothing.
    /// </summary>
    [Theory]
    // what ends the level first, what comes after it, and every end the hub announces
    [InlineData("K", "N", "fail")]
    [InlineData("N", "K", "win")]
    [InlineData("K", "K", "fail")]
    [InlineData("N", "N", "win win")] // N again completes again: the developer's way to skip levels
    [InlineData("K+N", null, "fail")] // both in one tick: K is read first
    [InlineData("won", "K", "win")]
    [InlineData("won", "N", "win win")]
    [InlineData("failed", "N", "fail")]
    public void A_level_failed_is_not_won_by_N_afterwards_nor_a_level_won_failed_by_K(string first, string? then, string ends)
    {
        var (engine, core, gm) = RunningLevelWithTestKeys();
        var seen = new List<string>();
        core.Hub.onLevelCompleted += _ => seen.Add("win");
        core.Hub.onLevelFailed += () => seen.Add("fail");

        void End(string what)
        {
            switch (what)
            {
                case "won":
                    gm.Success();
                    break;
                case "failed":
                    gm.Fail();
                    break;
                default:
                    // All keys of one entry are pressed before the shared step below, so "K+N"
                    // reaches the behaviour within a single tick, whereas first and then are
                    // always separated by two steps.
                    foreach (string key in what.Split('+'))
                    {
                        engine.Input.PressKey(key == "K" ? TestControlBehaviour.FailKey : TestControlBehaviour.CompleteKey);
                    }

                    break;
            }

            engine.StepFrames(2);
        }

        End(first);
        if (then != null)
        {
            End(then);
        }

        Assert.Equal(ends, string.Join(' ', seen));
        // The first announcement decides both flags: "win win" expects levelCompleted alone and
        // "fail" expects gameOver alone, so the two are never expected together.
        Assert.Equal(ends.StartsWith("fail", StringComparison.Ordinal), core.Manager.gameOver);
        Assert.Equal(ends.StartsWith("win", StringComparison.Ordinal), core.Manager.levelCompleted);
    }

    [Fact]
    public void The_switches_raise_a_test_win_then_a_test_failure_and_reset_themselves()
    {
        var (engine, _) = GameFixture.Create();
        TestControlBehaviour? control = null;
        TestListener? listener = null;
        engine.LoadScene("level", scene =>
        {
            scene.CreateObject("test hub").AddComponent<TestActions>();
            control = scene.CreateObject("test").AddComponent<TestControlBehaviour>();
            listener = scene.CreateObject("listener").AddComponent<TestListener>();
        });
        TestActions.Instance.onLevelCompleted += listener!.Won;
        TestActions.Instance.onLevelFailed += listener.Lost;

        control!.simulateWin = true;
        control.simulateFail = true;
        // Both switches are on for a single notification, so the expected list also fixes the
        // order in which they are handled: win before failure. No engine step is needed.
        control.NotifyFieldsEdited();

        Assert.Equal(new[] { "win LevelType_1", "fail" }, listener.Seen);
        Assert.False(control.simulateWin);
        Assert.False(control.simulateFail);
    }

    [Fact]
    public void Without_a_test_hub_the_switches_stay_on()
    {
        var (engine, _) = GameFixture.Create();
        TestControlBehaviour? control = null;
        engine.LoadScene("level", scene => control = scene.CreateObject("test").AddComponent<TestControlBehaviour>());

        control!.simulateWin = true;
        control.NotifyFieldsEdited();

        // The switch resets only when there is a TestActions to raise the event on; with none in
        // the scene the request stays visible and the call must not throw.
        Assert.True(control.simulateWin);
    }

    /// <summary>A started run of a level whose manager holds three level roots, with the designer's K and N keys.</summary>
    private static (GameEngine Engine, GameFixture.RunCore Core, GameManager Gm) RunningLevelWithTestKeys()
    {
        var level = LevelWithTestKeys(runner: false);
        // Sets the flag directly instead of calling TouchDown, because this level is built without
        // the camera, player and hint image that a touched run works with.
        level.Gm.isGameStarted = true;
        return level;
    }

    /// <summary>A level whose manager holds three level roots, with the designer's K and N keys; with <paramref name="runner"/>, a camera and a runner under its carriers too.</summary>
    private static (GameEngine Engine, GameFixture.RunCore Core, GameManager Gm) LevelWithTestKeys(bool runner)
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        GameManager? gm = null;
        // The scene callback has run by the time LoadScene returns, which is why core and gm can
        // be dereferenced right after it without a step.
        engine.LoadScene("level", scene =>
        {
            core = scene.AddRunCore();
            gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            if (runner)
            {
                gm.OrtoCam = scene.CreateObject("Camera").AddComponent<Camera>();
                gm.OrtoCam.Orthographic = true;
                gm.PlayerParentP = scene.CreateObject("PlayerParentP");
                gm.PlayerParent = scene.CreateObject("PlayerParent", gm.PlayerParentP.Transform);
                gm.player = scene.CreateObject("player", gm.PlayerParent.Transform);
                gm.player.AddComponent<Animator>();
                gm.sliderImage = scene.CreateObject("sliderImage");
            }

            for (int i = 0; i < 3; i++)
            {
                gm.LevelList.Add(scene.CreateObject("Level" + i));
            }

            scene.CreateObject("test").AddComponent<TestControlBehaviour>();
        });
        return (engine, core!, gm!);
    }
}
