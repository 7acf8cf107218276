namespace Rankstride.Desktop.Audio;

/// <summary>Where the sound board's sounds are heard: the audio device, or nothing.</summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>Plays the sound made for <paramref name="name"/>; a name without one plays nothing.</summary>
    void Play(string name);
}
