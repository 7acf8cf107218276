using _Reusable.Managers;
using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Autoplay;

/// <summary>
/// A level played a second time on the same engine allocates next to nothing, its finale and both dads'
/// hand-over included: every pool the game spawns from has room for what one level shows at once.
/// </summary>
public class WarmLevelAllocationTests
{
    // Past the first level's win, its stairs and hand-over at one tick a frame.
    private const int Frames = 3300;

    private const long OnceALevel = 1024;

    [Theory]
    [InlineData(AutopilotDoor.Right)]
    [InlineData(AutopilotDoor.Left)]
    public void The_first_level_played_again_spawns_from_its_pools_alone(AutopilotDoor door)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var quiet = new QuietServices();
        engine.Services.Haptics = quiet;
        engine.Services.Analytics = quiet;
        engine.Services.Sounds = quiet;
        ContentEngine.Content.RegisterScenes(engine, autopilot: true, pilot =>
        {
            pilot.door = door;
            pilot.nextLevelDelay = -1f;
        });
        GameContent.LoadFirstScene(engine);
        Assert.True(engine.StepUntil(() => engine.Scenes.ActiveSceneIndex > 0, 10));
        engine.StepFrames(Frames);
        Assert.True(LevelManager.Instance.levelCompleted, "the first play did not reach the win");

        // Played again twice, the least of the two counts: a pool that runs dry does so on every play, while the
        // runtime may drop what it keeps for the framework's own use once on a busy machine (the tests run side by
        // side) and make it again.
        long least = long.MaxValue;
        for (int play = 2; play <= 3; play++)
        {
            // The progress made is forgotten, so the reloaded scene plays the first level again.
            engine.Preferences.DeleteAll();
            engine.Scenes.ReloadActive();
            engine.Step();

            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.StepFrames(Frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(LevelManager.Instance.levelCompleted, $"play {play} did not reach the win");
        }

        // What is left is once a level, under a kilobyte: about 700 B in the frame of the first press and about
        // 100 B at the win. A pool too small for what the level shows at once costs a copy's whole making, many
        // kilobytes, each time it runs dry.
        Assert.True(least < OnceALevel, $"a warm play allocated {least} B");
    }

    /// <summary>Services that keep nothing, as a device's: the engine's recording fakes would be measured instead of the game.</summary>
    private sealed class QuietServices : IHaptics, IAnalytics, ISounds
    {
        public void Play(HapticKind kind, bool fallbackToVibration = true, bool controllerRumble = false, int controllerId = -1)
        {
        }

        public void Play(string name)
        {
        }

        public void LevelStarted(int level, IReadOnlyDictionary<string, object>? parameters = null)
        {
        }

        public void LevelCompleted(int level, IReadOnlyDictionary<string, object>? parameters = null)
        {
        }

        public void LevelFailed(int level, IReadOnlyDictionary<string, object>? parameters = null)
        {
        }
    }
}
