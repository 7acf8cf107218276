using _Reusable.Actions;
using _Reusable.Save;
using Rankstride.Desktop.Audio;
using Rankstride.Engine;

namespace Rankstride.Desktop.Settings;

/// <summary>
/// The player's settings in the preference store, under keys of their own, read at start and saved as
/// they change: the sound's and the music's volume (0 to 100; the music's key and its quieter default are
/// the sound board's) and the fullscreen window. Also the one way
/// to reset progress: it clears the save system's keys and nothing else.
/// </summary>
public sealed class GameSettings
{
    public const string SoundVolumeKey = "soundVolume";
    public const string FullscreenKey = "fullscreen";
    public const int MaxVolume = 100;
    public const int VolumeStep = 10;

    private readonly PreferenceStore store;

    public GameSettings(PreferenceStore store)
    {
        this.store = store;
    }

    /// <summary>The save system's keys: the level overall and each game type's counter.</summary>
    public static IReadOnlyList<string> ProgressKeys { get; } = BuildProgressKeys();

    // A damaged store's odd values are brought into range rather than trusted.
    public int SoundVolume
    {
        get => Math.Clamp(store.GetInt(SoundVolumeKey, MaxVolume), 0, MaxVolume);
        set => store.SetInt(SoundVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    public int MusicVolume
    {
        get => Math.Clamp(store.GetInt(SoundBoard.MusicVolumeKey, SoundBoard.DefaultMusicVolume), 0, MaxVolume);
        set => store.SetInt(SoundBoard.MusicVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    public bool Fullscreen
    {
        get => store.GetInt(FullscreenKey, 0) != 0;
        set => store.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Writes the store now, so a setting survives a crash as well as a quit.</summary>
    public void Save() => store.Save();

    /// <summary>Clears the progress keys only; the next scene the save system builds starts at level 1.</summary>
    public void ResetProgress()
    {
        foreach (string key in ProgressKeys)
        {
            store.DeleteKey(key);
        }

        store.Save();
    }

    private static string[] BuildProgressKeys()
    {
        var types = Enum.GetValues<LevelType>();
        var keys = new string[types.Length + 1];
        for (int i = 0; i < types.Length; i++)
        {
            keys[i] = StoreKeyConstants.GAME_TYPE_KEY + ((int)types[i]).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        keys[^1] = StoreKeyConstants.CURRENT_LEVEL_KEY;
        return keys;
    }
}
