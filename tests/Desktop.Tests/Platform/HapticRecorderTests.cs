/*
 * Plays five haptic requests, one per engine frame, into a recorder that holds three, and checks
 * that the total keeps counting while only the newest three can be read back.
 */
using Rankstride.Desktop.Platform;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Platform;

public class HapticRecorderTests
{
    [Fact]
    public void KeepsTheLatestRequestsNewestFirstWithTheirFrames()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var recorder = new HapticRecorder(engine.Time, capacity: 3);
        engine.Services.Haptics = recorder;
        var kinds = new[] { HapticKind.LightImpact, HapticKind.MediumImpact, HapticKind.HeavyImpact, HapticKind.Success, HapticKind.Failure };
        foreach (var kind in kinds)
        {
            engine.Step();
            engine.Services.Haptics.Play(kind, fallbackToVibration: false);
        }

        Assert.Equal(5, recorder.Total);
        Assert.Equal(3, recorder.Count);
        // A step precedes each request, so the fifth is stamped with frame 5 and, at 60 frames a
        // second, about 0.0833 seconds.
        Assert.Equal(5, recorder.Latest(0).Frame);
        Assert.Equal(5.0 / 60.0, recorder.Latest(0).Time, 5);
        Assert.Equal(new[] { HapticKind.Failure, HapticKind.Success, HapticKind.HeavyImpact }, new[] { recorder.Latest(0).Kind, recorder.Latest(1).Kind, recorder.Latest(2).Kind });
        Assert.Equal("failure", HapticRecorder.NameOf(recorder.Latest(0).Kind));
        // Valid indexes follow Count, not Total: 0 to 2 here, although five were played.
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.Latest(3));
    }
}
