namespace Rankstride.Desktop.Audio;

/// <summary>Where the sound board's sounds are heard: the audio device, or nothing.</summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>
    /// Plays the sound made for <paramref name="name"/> at <paramref name="pitch"/> times its own speed and
    /// pitch; a name without one plays nothing.
    /// </summary>
    void Play(string name, float pitch);

    /// <summary>
    /// Called every frame: keeps the loop of <paramref name="theme"/> playing at <paramref name="volume"/>
    /// (0 to 1 of its own quiet level), or no music when <paramref name="theme"/> is null.
    /// </summary>
    void Music(string? theme, float volume);

    /// <summary>The sounds' loudness, 0 (silent) to 1 (as made); the music's comes with <see cref="Music"/>.</summary>
    void SetSoundVolume(float volume)
    {
    }
}
