using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// Platform services that keep nothing, as a device's do: the engine's recording fakes of the tests keep every
/// request and would be measured instead of the game. The haptics count what they are asked for, so a
/// benchmark can check that a run played as it should.
/// </summary>
public sealed class DeviceServices : IHaptics, IAnalytics, ISounds
{
    public int Requests { get; private set; }

    public int HeavyImpacts { get; private set; }

    /// <summary>Installs fresh services on <paramref name="engine"/> and returns them.</summary>
    public static DeviceServices Install(GameEngine engine)
    {
        var services = new DeviceServices();
        engine.Services.Haptics = services;
        engine.Services.Analytics = services;
        engine.Services.Sounds = services;
        return services;
    }

    public void Play(HapticKind kind, bool fallbackToVibration = true, bool controllerRumble = false, int controllerId = -1)
    {
        Requests++;
        if (kind == HapticKind.HeavyImpact)
        {
            HeavyImpacts++;
        }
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
