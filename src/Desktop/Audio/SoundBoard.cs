using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Settings;
using Rankstride.Engine;

namespace Rankstride.Desktop.Audio;

/// <summary>
/// The desktop's sound service. Every sound the game asks for is kept (the latest few, newest first) for the
/// developer overlay, and heard through the output unless muted or there is none. M mutes and unmutes; the
/// choice is kept in the preference store for the next launch. A quick run of the same sound (a row of money,
/// the paid stairs) climbs a semitone each time, up to an octave, so a streak is heard as one.
/// Under the sounds a quiet loop plays for the look of the scene shown; B switches the music alone off and
/// on (kept in the store as well), and M silences it with the sounds.
/// </summary>
public sealed class SoundBoard : ISounds, IDisposable
{
    /// <summary>The preference key: 1 while the sound is muted.</summary>
    public const string MutedKey = "soundMuted";

    /// <summary>The preference key: 1 while the music is switched off.</summary>
    public const string MusicMutedKey = "musicMuted";

    /// <summary>The preference key of the music's volume, 0 to 100, read at start.</summary>
    public const string MusicVolumeKey = "musicVolume";

    public const int DefaultMusicVolume = 70;

    /// <summary>The same sound again within this much game time carries on the streak.</summary>
    public const double StreakSeconds = 0.45;

    public const int MaxStreakSemitones = 12;

    private readonly GameEngine engine;
    private readonly LatestRecords<SoundRecord> played;
    private ISoundOutput? output;
    private string? lastName;
    private double lastTime;
    private int streak;
    private int musicVolume;

    public SoundBoard(GameEngine engine, int capacity = 6)
    {
        this.engine = engine;
        played = new LatestRecords<SoundRecord>(capacity);
        Muted = engine.Preferences.GetInt(MutedKey, 0) != 0;
        if (Muted)
        {
            engine.Log.Info("sound: muted (M to unmute)");
        }

        MusicMuted = engine.Preferences.GetInt(MusicMutedKey, 0) != 0;
        if (MusicMuted)
        {
            engine.Log.Info("music: off (B to switch it on)");
        }

        var settings = new GameSettings(engine.Preferences);
        MusicVolume = settings.MusicVolume;
        SoundVolume = settings.SoundVolume;
    }

    /// <summary>The sounds' loudness from the settings, 0 to 100; at 0 nothing is heard.</summary>
    public int SoundVolume { get; private set; }

    public bool Muted { get; private set; }

    /// <summary>Whether the music alone is switched off.</summary>
    public bool MusicMuted { get; private set; }

    /// <summary>The music's volume, 0 (silent) to 100 (the loop's own level, already well under the sounds).</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(value, 0, 100);
    }

    /// <summary>The look whose loop the scene shown asks for (null: none), heard or not.</summary>
    public string? MusicTheme { get; private set; }

    /// <summary>Whether the music can be heard now.</summary>
    public bool MusicHeard => output != null && !Muted && !MusicMuted && MusicTheme != null && musicVolume > 0;

    /// <summary>Whether sounds can be heard at all (an output is attached).</summary>
    public bool HasOutput => output != null;

    public long Total => played.Total;

    public int Count => played.Count;

    /// <summary>Attaches the output the sounds are heard through; the board owns it from now on.</summary>
    public void Attach(ISoundOutput sounds)
    {
        output?.Dispose();
        output = sounds;
        output.SetSoundVolume(SoundVolume / (float)GameSettings.MaxVolume);
    }

    /// <summary>Takes the volumes the settings hold now (the settings panel changed one); the music's is heard from the next frame.</summary>
    public void ApplySettings(GameSettings settings)
    {
        SoundVolume = settings.SoundVolume;
        MusicVolume = settings.MusicVolume;
        output?.SetSoundVolume(SoundVolume / (float)GameSettings.MaxVolume);
    }

    public void Play(string name)
    {
        double now = engine.Time.TimeSinceStart;
        bool streaking = lastName == name && now - lastTime <= StreakSeconds + 1e-6;
        streak = streaking ? Math.Min(streak + 1, MaxStreakSemitones) : 0;
        lastName = name;
        lastTime = now;

        bool heard = output != null && !Muted && SoundVolume > 0;
        if (heard)
        {
            output!.Play(name, MathF.Pow(2f, streak / 12f));
        }

        played.Add(new SoundRecord(name, engine.Time.FrameCount, heard, streak));
    }

    /// <summary>The <paramref name="age"/>-th latest sound: 0 is the newest.</summary>
    public SoundRecord Latest(int age) => played.Latest(age);

    /// <summary>Reads this frame's keys: M mutes or unmutes, B switches the music off or on.</summary>
    public void HandleKeys(InputState input) => HandleKeys(input.KeyWentDownThisFrame(Key.M), input.KeyWentDownThisFrame(Key.B));

    /// <summary>M (<paramref name="mute"/>) and B (<paramref name="music"/>) as tapped this frame, wherever they were read.</summary>
    public void HandleKeys(bool mute, bool music)
    {
        if (mute)
        {
            SetMuted(!Muted);
        }

        if (music)
        {
            SetMusicMuted(!MusicMuted);
        }
    }

    /// <summary>Once a frame: the music for the look of the scene shown (null for none).</summary>
    public void UpdateMusic(string? theme)
    {
        MusicTheme = theme;
        output?.Music(MusicHeard ? theme : null, musicVolume / 100f);
    }

    public void SetMusicMuted(bool muted)
    {
        MusicMuted = muted;
        engine.Preferences.SetInt(MusicMutedKey, muted ? 1 : 0);
        engine.Log.Info(muted ? "music: off (B to switch it on)" : "music: on (B to switch it off)");
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        engine.Preferences.SetInt(MutedKey, muted ? 1 : 0);
        engine.Log.Info(muted ? "sound: muted (M to unmute)" : "sound: on (M to mute)");
    }

    public void Dispose()
    {
        output?.Dispose();
        output = null;
    }
}
