using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Feedback;

/// <summary>
/// The scene's haptics for authored interface and animation events: each operation plays one kind. The
/// game's own logic asks the haptic service directly instead.
/// </summary>
public sealed class Haptic : NonPersistentSingleton<Haptic>
{
    public void Warning() => Play(HapticKind.Warning);

    public void Failure() => Play(HapticKind.Failure);

    public void Success() => Play(HapticKind.Success);

    public void Light() => Play(HapticKind.LightImpact);

    public void Medium() => Play(HapticKind.MediumImpact);

    public void Heavy() => Play(HapticKind.HeavyImpact);

    private void Play(HapticKind kind) => Engine.Services.Haptics.Play(kind);
}
