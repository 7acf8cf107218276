/*
 * Checks that loading a scene with a SettingsManager sets the target frame rate to 300, after
 * making sure it was different before.
 */
using _Reusable.Managers;

namespace Rankstride.Game.Tests.Core.Managers;

public class SettingsManagerTests
{
    [Fact]
    public void A_scene_with_settings_asks_for_300_frames_per_second()
    {
        var (engine, _) = GameFixture.Create();
        Assert.NotEqual(300, engine.Time.TargetFrameRate);

        engine.LoadScene("level", scene => scene.CreateObject("settings").AddComponent<SettingsManager>());

        Assert.Equal(300, engine.Time.TargetFrameRate);
    }
}
