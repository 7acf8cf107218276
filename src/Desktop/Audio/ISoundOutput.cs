namespace Rankstride.Desktop.Audio;

/// <summary>Where the sound board's sounds are heard: the audio device, or nothing.</summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>
    /// Plays the sound made for <paramref name="name"/> at <paramref name="pitch"/> times its own speed and
    /// pitch; a name without one plays nothing.
    /// </summary>
    void Play(string name, float pitch);

    /// <summary>The loudness of the sounds and of the music, 0 (silent) to 1 (as made).</summary>
    void SetVolumes(float sound, float music)
    {
    }
}
