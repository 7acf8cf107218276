namespace Rankstride.Engine;

/// <summary>The platform's haptic feedback: fire and forget, nothing comes back.</summary>
public interface IHaptics
{
    /// <summary>
    /// Plays <paramref name="kind"/>. Without haptic hardware the request may fall back to a plain vibration;
    /// a game controller may rumble, the one numbered <paramref name="controllerId"/> (-1: no particular one).
    /// </summary>
    void Play(HapticKind kind, bool fallbackToVibration = true, bool controllerRumble = false, int controllerId = -1);
}
