/*
 * Tests SoundBoard, which passes sounds and music to an ISoundOutput, keeps a short history for
 * the overlay and remembers its mute switches. The first three tests attach a recording output and
 * drive the board directly, stepping the engine where frames matter. The last two launch the whole
 * program several times on one data folder, then open the preferences it left behind with a fresh
 * engine and board.
 */
using Rankstride.Desktop.Audio;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Audio;

public class SoundBoardTests
{
    /// <summary>
    /// Stands in for real audio and writes down what it is told to play. Heard and Pitches grow
    /// together, so an index names the same sound in both.
    /// </summary>
    private sealed class Speakers : ISoundOutput
    {
        public List<string> Heard { get; } = new();

        public List<float> Pitches { get; } = new();

        public void Play(string name, float pitch)
        {
            Heard.Add(name);
            Pitches.Add(pitch);
        }

        public List<(string? Theme, float Volume)> Tunes { get; } = new();

        public void Music(string? theme, float volume) => Tunes.Add((theme, volume));

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// The tests that launch the program pass a path here to read what those launches saved.
    /// </summary>
    private static GameEngine Engine(string? preferences = null) =>
        new(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true, PreferencesPath = preferences });

    [Fact]
    public void Every_sound_is_kept_for_the_overlay_newest_first_and_heard_only_while_unmuted()
    {
        var engine = Engine();
        // Three sounds go into a history of two: Total still counts 3, but the oldest is dropped
        // and Latest(2) throws.
        var board = new SoundBoard(engine, capacity: 2);
        var speakers = new Speakers();
        board.Attach(speakers);

        engine.Step();
        board.Play(SoundNames.Money);
        // The order is press, step, then HandleKeys, so that the board sees the key in the input
        // of the new frame.
        engine.Input.PressKey(Key.M);
        engine.Step();
        board.HandleKeys(engine.Input);
        board.Play(SoundNames.Hit);
        engine.Step();
        board.Play(SoundNames.Win);

        Assert.Equal([SoundNames.Money], speakers.Heard);
        Assert.True(board.Muted);
        Assert.Equal(3, board.Total);
        // Win was played after the third step and Hit after the second, hence frames 3 and 2;
        // false marks both as not heard, since M had muted the board.
        Assert.Equal(new SoundRecord(SoundNames.Win, 3, false, 0), board.Latest(0));
        Assert.Equal(new SoundRecord(SoundNames.Hit, 2, false, 0), board.Latest(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => board.Latest(2));
    }

    [Fact]
    public void A_quick_run_of_one_sound_climbs_a_semitone_a_time_up_to_an_octave_and_a_pause_or_another_sound_ends_it()
    {
        var engine = Engine();
        var board = new SoundBoard(engine);
        var speakers = new Speakers();
        board.Attach(speakers);

        // Fourteen pieces a quarter second apart, then a pause, a stair, and money again.
        for (int i = 0; i < 14; i++)
        {
            board.Play(SoundNames.Money);
            engine.StepFrames(15);
        }

        // With the 15 frames that ended the loop, 45 have passed since the last piece, long enough
        // to end the run.
        engine.StepFrames(30);
        board.Play(SoundNames.Money);
        board.Play(SoundNames.Stair);
        // No frame passes after the stair, so here it is the other sound and not time that brings
        // money back to its plain pitch.
        board.Play(SoundNames.Money);

        // Each semitone multiplies the pitch by the twelfth root of two: the second piece plays at
        // about 1.06, the thirteenth at 2, and the fourteenth stays at 2.
        float[] expected = [.. Enumerable.Range(0, 14).Select(n => MathF.Pow(2f, Math.Min(n, 12) / 12f)), 1f, 1f, 1f];
        Assert.Equal(expected, speakers.Pitches, new FloatTolerance());
        Assert.Equal(0, board.Latest(0).Semitones);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must have equal hashes, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void The_look_s_loop_plays_at_the_set_volume_until_B_or_M_silences_it()
    {
        var engine = Engine();
        var board = new SoundBoard(engine);
        var speakers = new Speakers();
        board.Attach(speakers);
        board.MusicVolume = 40;

        board.UpdateMusic("dusk");
        board.UpdateMusic(null);
        engine.Input.PressKey(Key.B);
        engine.Step();
        board.HandleKeys(engine.Input);
        board.UpdateMusic("day");
        // Switching the music back on while muting everything shows that either switch alone keeps
        // the loop silent.
        board.SetMusicMuted(false);
        board.SetMuted(true);
        board.UpdateMusic("day");
        // Beyond the range, so it is held at 100. No UpdateMusic follows, and the output hears
        // nothing of the new volume.
        board.MusicVolume = 250;

        // One entry for each UpdateMusic call: the loop at 40 percent, a look without music, then
        // silence by B and silence by M.
        Assert.Equal([("dusk", 0.4f), (null, 0.4f), (null, 0.4f), (null, 0.4f)], speakers.Tunes);
        Assert.Equal(100, board.MusicVolume);
        // The wanted theme is remembered even while silenced, though the output was given null.
        Assert.Equal("day", board.MusicTheme);
    }

    [Fact]
    public void Pressing_M_mutes_for_the_next_launches_until_pressed_again()
    {
        using var temp = new TempFolder();
        string script = temp.Combine("mute.txt");
        File.WriteAllText(script, "2 key M\n");

        // All launches share the data folder. The second has no script, so its mute can only come
        // from what the first saved; the third presses M again and undoes it.
        var first = ProgramRun.Invoke("--headless", "--frames", "4", "--fixed-step", "--data-dir", temp.Path, "--input-script", script);
        var second = ProgramRun.Invoke("--headless", "--frames", "4", "--fixed-step", "--data-dir", temp.Path);
        var third = ProgramRun.Invoke("--headless", "--frames", "4", "--fixed-step", "--data-dir", temp.Path, "--input-script", script);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("sound: muted (M to unmute)", first.Output);
        Assert.Contains("sound: muted (M to unmute)", second.Output);
        Assert.Contains("sound: on (M to mute)", third.Output);
        var engine = Engine(Path.Combine(temp.Path, "preferences.json"));
        Assert.False(new SoundBoard(engine).Muted);
    }

    [Fact]
    public void Pressing_B_switches_the_music_off_for_the_next_launches_until_pressed_again_and_leaves_the_sounds_on()
    {
        using var temp = new TempFolder();
        string script = temp.Combine("music.txt");
        File.WriteAllText(script, "2 key B\n");

        var first = ProgramRun.Invoke("--headless", "--frames", "4", "--fixed-step", "--data-dir", temp.Path, "--input-script", script);
        var second = ProgramRun.Invoke("--headless", "--frames", "4", "--fixed-step", "--data-dir", temp.Path);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("music: off (B to switch it on)", first.Output);
        Assert.Contains("music: off (B to switch it on)", second.Output);
        var engine = Engine(Path.Combine(temp.Path, "preferences.json"));
        // Read before the third launch, which switches the music on again and changes the saved
        // value.
        var board = new SoundBoard(engine);
        Assert.True(board.MusicMuted);
        Assert.False(board.Muted);
        // The default of 0 would come back if nothing had been stored, so 1 proves that the switch
        // was saved.
        Assert.Equal(1, engine.Preferences.GetInt(SoundBoard.MusicMutedKey, 0));

        var third = ProgramRun.Invoke("--headless", "--frames", "4", "--fixed-step", "--data-dir", temp.Path, "--input-script", script);
        Assert.Contains("music: on (B to switch it off)", third.Output);
        // Needs a new engine and board, since the ones above were loaded before the third launch.
        Assert.False(new SoundBoard(Engine(Path.Combine(temp.Path, "preferences.json"))).MusicMuted);
    }
}
