using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Audio;

/// <summary>
/// The game's sounds on the audio device: each one made by <see cref="SoundSynth"/> at start-up and loaded
/// with a few aliases, so quick repeats (a row of money) overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput
{
    private const int Voices = 4;

    private readonly Dictionary<string, Voice> sounds = new(StringComparer.Ordinal);
    private float volume = 1f;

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
        Raylib.SetSoundVolume(copy, volume);
        Raylib.PlaySound(copy);
        voice.Next = (voice.Next + 1) % voice.Copies.Length;
    }

    // The music has no channel of its own yet; its volume is kept for it.
    public void SetVolumes(float sound, float music) => volume = sound;

    public void Dispose()
    {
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
