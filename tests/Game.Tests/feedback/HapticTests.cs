/*
 * Checks that each play operation of the Haptic singleton asks the engine's haptics service for
 * exactly one request of the matching kind. The theory data pairs operation names with kinds, and
 * the test turns a name back into a method before reading the recording service.
 */
using _Reusable.Feedback;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

public class HapticTests
{
    public static TheoryData<string, HapticKind> Operations => new()
    {
        { nameof(Haptic.Warning), HapticKind.Warning },
        { nameof(Haptic.Failure), HapticKind.Failure },
        { nameof(Haptic.Success), HapticKind.Success },
        { nameof(Haptic.Light), HapticKind.LightImpact },
        { nameof(Haptic.Medium), HapticKind.MediumImpact },
        { nameof(Haptic.Heavy), HapticKind.HeavyImpact },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_of_the_singleton_plays_its_own_kind_once(string operation, HapticKind kind)
    {
        var (engine, _) = GameFixture.Create();
        engine.LoadScene("level", scene => scene.CreateObject("Haptic").AddComponent<Haptic>());
        var haptic = Haptic.Instance;

        // The discard arm takes Heavy, so a new row whose name has no arm here would play Heavy
        // and fail on its kind.
        Action play = operation switch
        {
            nameof(Haptic.Warning) => haptic.Warning,
            nameof(Haptic.Failure) => haptic.Failure,
            nameof(Haptic.Success) => haptic.Success,
            nameof(Haptic.Light) => haptic.Light,
            nameof(Haptic.Medium) => haptic.Medium,
            _ => haptic.Heavy,
        };
        play();

        var requests = ((RecordingHaptics)engine.Services.Haptics).Requests;
        Assert.Equal(kind, Assert.Single(requests).Kind);
    }
}
