using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Audio;

/// <summary>
/// The game's sounds on the audio device: each one made by <see cref="SoundSynth"/> at start-up and loaded
/// with a few aliases, so quick repeats (a row of money) overlap instead of cutting each other off. The
/// music is a stream fed from its look's loop (<see cref="MusicSynth"/>, made when first asked for), a
/// buffer at a time, wrapping round at the loop's end.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput
{
    private const int Voices = 4;

    // Frames per buffer handed to the music stream: a tenth of a second, fed as each is used up.
    private const int MusicChunk = 4096;

    private readonly Dictionary<string, Voice> sounds = new(StringComparer.Ordinal);
    private float soundVolume = 1f;
    private readonly Dictionary<string, short[]> loops = new(StringComparer.Ordinal);
    private readonly short[] chunk = new short[MusicChunk];
    private AudioStream music;
    private bool musicLoaded;
    private string? musicTheme;
    private short[] loop = [];
    private int loopAt;

    private RaylibSoundOutput()
    {
    }

    /// <summary>Opens the audio device and makes the sounds, or says in one line why the game runs silent and returns null.</summary>
    public static RaylibSoundOutput? Open(Log log)
    {
        // The search for a device may fail loudly; the line below is all the player needs to read.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("sound: no audio device; the game runs silent");
            return null;
        }

        var output = new RaylibSoundOutput();
        var names = SoundNames.All;
        for (int i = 0; i < names.Count; i++)
        {
            output.Load(names[i]);
        }

        return output;
    }

    public void Play(string name, float pitch)
    {
        if (!sounds.TryGetValue(name, out var voice))
        {
            return;
        }

        var copy = voice.Copies[voice.Next];
        Raylib.SetSoundPitch(copy, pitch);
        Raylib.SetSoundVolume(copy, soundVolume);
        Raylib.PlaySound(copy);
        voice.Next = (voice.Next + 1) % voice.Copies.Length;
    }

    public void SetSoundVolume(float volume) => soundVolume = Math.Clamp(volume, 0f, 1f);

    public void Music(string? theme, float volume)
    {
        if (theme != musicTheme)
        {
            StartMusic(theme);
        }

        if (musicTheme == null)
        {
            return;
        }

        Raylib.SetAudioStreamVolume(music, volume);
        while (Raylib.IsAudioStreamProcessed(music))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = loop[loopAt];
                loopAt = loopAt + 1 == loop.Length ? 0 : loopAt + 1;
            }

            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(music, data, chunk.Length);
            }
        }
    }

    private void StartMusic(string? theme)
    {
        if (musicLoaded)
        {
            Raylib.StopAudioStream(music);
        }

        musicTheme = null;
        if (theme == null)
        {
            return;
        }

        if (!loops.TryGetValue(theme, out var samples))
        {
            samples = MusicSynth.Loop(theme);
            loops[theme] = samples;
        }

        if (samples.Length == 0)
        {
            return;
        }

        if (!musicLoaded)
        {
            Raylib.SetAudioStreamBufferSizeDefault(MusicChunk);
            music = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
            musicLoaded = true;
        }

        loop = samples;
        loopAt = 0;
        musicTheme = theme;
        Raylib.PlayAudioStream(music);
    }

    public void Dispose()
    {
        if (musicLoaded)
        {
            Raylib.StopAudioStream(music);
            Raylib.UnloadAudioStream(music);
            musicLoaded = false;
        }

        foreach (var voice in sounds.Values)
        {
            for (int i = 1; i < voice.Copies.Length; i++)
            {
                Raylib.UnloadSoundAlias(voice.Copies[i]);
            }

            Raylib.UnloadSound(voice.Copies[0]);
        }

        sounds.Clear();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void Load(string name)
    {
        short[] samples = SoundSynth.Synthesize(name);
        if (samples.Length == 0)
        {
            return;
        }

        Sound sound;
        fixed (short* data = samples)
        {
            // The wave only borrows the samples: loading the sound copies them.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var copies = new Sound[Voices];
        copies[0] = sound;
        for (int i = 1; i < Voices; i++)
        {
            copies[i] = Raylib.LoadSoundAlias(sound);
        }

        sounds[name] = new Voice(copies);
    }

    private sealed class Voice(Sound[] copies)
    {
        public Sound[] Copies { get; } = copies;

        public int Next { get; set; }
    }
}
