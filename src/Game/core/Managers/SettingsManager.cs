using _Reusable.Singleton;

namespace _Reusable.Managers;

/// <summary>Asks the host for a high frame rate; what is reached depends on the machine.</summary>
public sealed class SettingsManager : NonPersistentSingleton<SettingsManager>
{
    public const int TargetFrameRate = 300;

    protected override void OnCreate()
    {
        base.OnCreate();
        Engine.Time.TargetFrameRate = TargetFrameRate;
    }
}
