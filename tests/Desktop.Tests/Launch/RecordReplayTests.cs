/*
 * Plays a scripted run with --record, feeds the recording back as the input script of a second
 * run, and compares what the two leave behind. The first test plays in a real window at uneven
 * frame times, the second runs headless and passes through a pause. Each run has its own data
 * folder, so the files can be compared side by side. Events cuts off the start of each analytics
 * line, which differs between runs.
 */
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class RecordReplayTests
{
    [XvfbFact]
    public void A_real_time_windowed_run_recorded_and_replayed_one_tick_a_frame_ends_the_same()
    {
        using var temp = new TempFolder();
        string played = temp.Combine("played");
        string replayed = temp.Combine("replayed");
        string script = temp.Combine("player.txt");
        string recording = temp.Combine("recording.txt");

        // What a player does, at the window's own frame times: steer with a key, drag, let go, complete the level.
        File.WriteAllText(script, "40 hold Right\n90 release Right\n110 down 0.5 0.3\n130 move 0.31 0.3\n150 up\n170 key N\n");
        // There is no --fixed-step here, so frames may take any number of ticks; the replay below
        // runs one tick a frame.
        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120),
            "--frames", "330", "--data-dir", played, "--input-script", script, "--record", recording, "--capture", temp.Combine("played.png"));
        Assert.True(code == 0, $"exit {code}: {error}");

        string[] lines = File.ReadAllLines(recording);
        // The recording's last line ends with the frame count a replay needs: "--frames 412" would
        // give "412". The 330 played frames would not do, since they are not one tick each.
        string ticks = lines[^1].Split("--frames ")[1];
        (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120),
            "--frames", ticks, "--fixed-step", "--data-dir", replayed, "--input-script", recording, "--capture", temp.Combine("replayed.png"));
        Assert.True(code == 0, $"exit {code}: {error}");

        Assert.Equal(File.ReadAllText(Path.Combine(played, "preferences.json")), File.ReadAllText(Path.Combine(replayed, "preferences.json")));
        Assert.Equal(Events(played), Events(replayed));
        // Guards against two runs that agree because neither got as far as completing the level.
        Assert.Contains(Events(played), e => e.Contains("level_completed", StringComparison.Ordinal));
        var a = PngImage.Load(temp.Combine("played.png"));
        var b = PngImage.Load(temp.Combine("replayed.png"));
        // Every byte of the two pictures must match, with no tolerance.
        Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), "the last frames differ");
    }

    [Fact]
    public void A_click_on_the_pause_button_is_recorded_as_nothing_and_the_replay_ends_the_same()
    {
        using var temp = new TempFolder();
        string played = temp.Combine("played");
        string replayed = temp.Combine("replayed");
        string script = temp.Combine("player.txt");
        string recording = temp.Combine("recording.txt");
        string button = PauseButtonPlace.Middle();

        // The click pauses for ten frames; the level starts with the drag after it.
        File.WriteAllText(script, $"30 down {button}\n32 up {button}\n40 key P\n90 down 0.5 0.3\n110 move 0.31 0.3\n130 up\n170 key N\n");
        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "240", "--data-dir", played, "--input-script", script, "--record", recording);
        Assert.True(code == 0, $"exit {code}: {error}");

        string[] lines = File.ReadAllLines(recording);
        // Single fails unless exactly one press was recorded, and the ending shows it is the
        // drag's, not the click on the button.
        Assert.EndsWith(" down 0.5 0.3", Assert.Single(lines, l => l.Contains(" down ", StringComparison.Ordinal)));
        // Taken from the recording and not from the 240 played frames, because no game time passes
        // in the paused ones.
        string ticks = lines[^1].Split("--frames ")[1];
        (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", ticks, "--data-dir", replayed, "--input-script", recording);
        Assert.True(code == 0, $"exit {code}: {error}");

        Assert.Equal(Events(played), Events(replayed));
        Assert.Contains(Events(played), e => e.Contains("level_completed", StringComparison.Ordinal));
    }

    // The analytics lines without their wall-clock time.
    private static string[] Events(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Select(l => l[l.IndexOf(",\"event\"", StringComparison.Ordinal)..]).ToArray();
}
