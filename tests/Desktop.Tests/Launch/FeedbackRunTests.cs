/*
 * Runs the program headless with a scripted player and judges it by what it leaves in the data
 * folder. One test reads the analytics lines back in order, the other loads the pictures that
 * Escape saves. Each run gets its own temporary folder, so neither sees the other's output.
 */
using System.Text.Json;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class FeedbackRunTests
{
    [Fact]
    public void A_run_writes_each_level_event_with_its_number_to_the_analytics_file()
    {
        using var temp = new TempFolder();
        string script = temp.Combine("next.txt");
        // "Retry" and "Next" show a little below the middle of the screen, "Next" 2.5 s after the completion.
        // A level failed is not won after it: N waits for the level played again.
        File.WriteAllText(script, "20 key K\n30 key N\n190 down 0.5 0.42\n192 up\n220 key N\n380 down 0.5 0.42\n382 up\n");

        // The click on 380 comes 160 ticks, about 2.7 s, after the N on 220, so "Next" is showing
        // by then.
        var (code, _, error) = ProgramRun.Invoke("--headless", "--frames", "390", "--fixed-step", "--data-dir", temp.Path, "--input-script", script);

        Assert.True(code == 0, error);
        var events = File.ReadAllLines(Path.Combine(temp.Path, "analytics.jsonl")).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("event").GetString(), json.RootElement.GetProperty("level").GetInt32());
        });
        // The N on frame 30 adds no level_completed, because the level failed on 20. The click on
        // 190 gives the second start of level 1.
        Assert.Equal([("level_started", 1), ("level_failed", 1), ("level_started", 1), ("level_completed", 1), ("level_started", 2)], events);
    }

    [Fact]
    public void A_headless_run_saves_the_cleared_pictures_at_every_size()
    {
        using var temp = new TempFolder();
        string script = temp.Combine("shot.txt");
        File.WriteAllText(script, "5 key Escape\n");

        var (code, output, error) = ProgramRun.Invoke("--headless", "--frames", "40", "--fixed-step", "--data-dir", temp.Path, "--input-script", script);

        Assert.True(code == 0, error);
        Assert.Contains("Saved Screenshot", output);
        foreach (var (width, height) in new[] { (1080, 1920), (1242, 2688), (2048, 2732) })
        {
            var shot = PngImage.Load(Path.Combine(temp.Path, "Screenshots", $"{width}x{height}", "1.png"));
            // One distinct colour means a headless picture is blank but still has the full store
            // size.
            Assert.Equal((width, height, 1), (shot.Width, shot.Height, shot.DistinctColors()));
        }
    }
}
