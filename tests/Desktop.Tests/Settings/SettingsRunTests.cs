/*
 * Checks that what the player changes in the settings panel reaches the preferences file and takes
 * effect at the next launch. Most tests run the whole program on a temporary data folder, with a
 * script that presses keys at given frames, and then look at the stored JSON, the captured picture
 * or the printed output. Runs that share a data folder stand for launches one after another, so
 * their order matters. The last test works on the preferences in memory instead.
 */
using System.Text.Json;
using Rankstride.Desktop.Audio;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Settings;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Settings;

public class SettingsRunTests
{
    [Fact]
    public void Settings_made_in_the_panel_are_read_at_the_next_launch()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        // Pause, Settings, sound down twice, music down once, then Quit from the panel.
        string script = Script(temp, "10 key P", "12 key Down", "13 key Enter", "14 key Left", "15 key Left", "16 key Down", "17 key Left",
            "18 key Down", "19 key Down", "20 key Down", "21 key Down", "22 key Enter");

        // The program runs headless at a fixed step, so the frame numbers in the script decide
        // when each key arrives; 40 frames leave room after the last key on frame 22.
        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "40", "--data-dir", data, "--input-script", script);
        Assert.True(code == 0, error);

        // A second engine on the same file plays the next launch: it knows only what the run above
        // wrote to disk.
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, PreferencesPath = Path.Combine(data, DataFolder.PreferencesFileName) });
        var sounds = new SoundBoard(engine);
        Assert.Equal((80, SoundBoard.DefaultMusicVolume - 10), (sounds.SoundVolume, sounds.MusicVolume));
    }

    [XvfbFact]
    public void A_window_left_fullscreen_opens_fullscreen_and_the_panel_brings_it_back()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        Directory.CreateDirectory(data);
        // Only the fullscreen key is stored, as if an earlier launch had ended in that state.
        File.WriteAllText(Path.Combine(data, DataFolder.PreferencesFileName), "{\"fullscreen\":1}");
        string first = temp.Combine("first.png");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120), "--fixed-step", "--frames", "20", "--data-dir", data, "--capture", first);
        Assert.True(code == 0, error);
        // In fullscreen the picture has the size of the virtual screen, not the 540 x 960 of the
        // window.
        Assert.Equal((1024, 1024), Size(first));

        // Pause, Settings, down to Fullscreen, switched off; the next launch opens as a window.
        string script = Script(temp, "5 key P", "7 key Down", "8 key Enter", "9 key Down", "10 key Down", "11 key Right");
        (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120), "--fixed-step", "--frames", "20", "--data-dir", data, "--input-script", script);
        Assert.True(code == 0, error);
        Assert.Equal(0, Store(data).GetProperty("fullscreen").GetInt32());

        // This launch has no script, so its window size can come only from the 0 that the run
        // before it stored.
        string second = temp.Combine("second.png");
        (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120), "--fixed-step", "--frames", "20", "--data-dir", data, "--capture", second);
        Assert.True(code == 0, error);
        Assert.Equal((540, 960), Size(second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reset_progress_clears_only_the_progress_keys_once_the_player_says_yes(bool yes)
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        Directory.CreateDirectory(data);
        // The four progress keys stand beside settings, a counter and a key named custom, so that
        // a reset which cleared the whole file would fail below.
        File.WriteAllText(Path.Combine(data, DataFolder.PreferencesFileName),
            "{\"CURRENT_LEVEL\":5,\"GAME_TYPE_0\":5,\"GAME_TYPE_1\":2,\"GAME_TYPE_2\":3,\"soundVolume\":40,\"soundMuted\":1,\"ssCount\":3,\"custom\":7}");
        // Three steps up from the line the panel opens on reach the reset line, and Enter on frame
        // 17 opens the question.
        var lines = new List<string> { "10 key P", "12 key Down", "13 key Enter", "14 key Up", "15 key Up", "16 key Up", "17 key Enter" };
        if (yes)
        {
            // The question starts on Cancel. With this extra Up the Enter on frame 19 confirms;
            // without it the same Enter cancels.
            lines.Add("18 key Up");
        }

        lines.Add("19 key Enter");
        var (code, output, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "40", "--data-dir", data, "--input-script", Script(temp, lines.ToArray()));
        Assert.True(code == 0, error);

        var store = Store(data);
        foreach (string key in GameSettings.ProgressKeys)
        {
            // A confirmed reset removes the keys altogether instead of setting them to 0; after
            // Cancel they are all still there.
            Assert.Equal(!yes, store.TryGetProperty(key, out _));
        }

        Assert.Equal(40, store.GetProperty("soundVolume").GetInt32());
        Assert.Equal(1, store.GetProperty("soundMuted").GetInt32());
        Assert.Equal(3, store.GetProperty("ssCount").GetInt32());
        Assert.Equal(7, store.GetProperty("custom").GetInt32());
        Assert.Equal(yes, output.Contains("settings: progress reset; the game starts again from level 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_volume_is_brought_into_range()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        // Both values go straight into the preferences, so it is GameSettings that has to bring
        // 250 down to 100 and -5 up to 0.
        engine.Preferences.SetInt(GameSettings.SoundVolumeKey, 250);
        engine.Preferences.SetInt(SoundBoard.MusicVolumeKey, -5);
        var settings = new GameSettings(engine.Preferences);

        Assert.Equal((100, 0), (settings.SoundVolume, settings.MusicVolume));
        // The reset test loops over this same list and would not notice a key missing from it, so
        // the names are spelled out here.
        Assert.Equal(["GAME_TYPE_0", "GAME_TYPE_1", "GAME_TYPE_2", "CURRENT_LEVEL"], GameSettings.ProgressKeys);
    }

    /// <summary>
    /// The file name is fixed, so a second script in the same folder replaces the first.
    /// </summary>
    private static string Script(TempFolder temp, params string[] lines)
    {
        string path = temp.Combine("script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static (int Width, int Height) Size(string png)
    {
        var image = PngImage.Load(png);
        return (image.Width, image.Height);
    }

    /// <summary>
    /// The clone does not depend on the parsed document, so the element can be handed to the caller
    /// by itself.
    /// </summary>
    private static JsonElement Store(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, DataFolder.PreferencesFileName))).RootElement.Clone();
}
