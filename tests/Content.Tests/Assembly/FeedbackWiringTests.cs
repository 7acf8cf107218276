/*
 * Boots the game content and checks its feedback wiring from outside. One test loads each level
 * scene in turn and inspects the objects found there; the other seeds a saved level, steps frames
 * and reads the recorded analytics events.
 */
using System.Numerics;
using _Reusable.Feedback;
using _Reusable.Save;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class FeedbackWiringTests
{
    [Fact]
    public void Every_level_scene_carries_analytics_haptics_sounds_and_the_screenshot_key_on_its_main_camera()
    {
        var (engine, log) = ContentEngine.Boot();
        foreach (var level in ContentEngine.Content.Definition.Scenes.LevelScenes)
        {
            engine.Scenes.Load(level.Name);
            engine.StepFrames(2);

            Assert.True(AnalyticsManager.HasInstance, level.Name);
            Assert.True(Haptic.HasInstance, level.Name);
            Assert.NotNull(engine.FindObject("GameSounds")?.GetComponent<GameSounds>());
            var screenshots = engine.Cameras.Main!.SceneObject.GetComponent<ScreenshotTaker>()!;
            Assert.Equal(Key.Escape, screenshots.ssKey);
            Assert.Equal([new Vector2(1080, 1920), new Vector2(1242, 2688), new Vector2(2048, 2732)], screenshots.Resolutions);
        }

        // The log spans the boot and the whole loop, so an error during any scene's load fails
        // here.
        Assert.All(log.Lines, l => Assert.NotEqual(LogLevel.Error, l.Level));
    }

    [Fact]
    public void A_level_reports_its_start_at_creation_and_its_completion_with_its_own_number()
    {
        var (engine, _) = ContentEngine.Boot(store => store.SetInt(StoreKeyConstants.CURRENT_LEVEL_KEY, 7));
        engine.StepFrames(3);
        var analytics = (RecordingAnalytics)engine.Services.Analytics;
        // Comparing the whole list also rejects a second start event or any other event before the
        // key press.
        Assert.Equal([new AnalyticsEvent(AnalyticsEventKind.LevelStarted, 7, null)], analytics.Events);

        engine.Input.PressKey(Key.N);
        engine.Step();

        // The event must carry 7, the level just finished, though the saved level checked next is
        // already 8.
        Assert.Equal(new AnalyticsEvent(AnalyticsEventKind.LevelCompleted, 7, null), analytics.Events[^1]);
        Assert.Equal(8, engine.Preferences.GetInt(StoreKeyConstants.CURRENT_LEVEL_KEY));
    }
}
