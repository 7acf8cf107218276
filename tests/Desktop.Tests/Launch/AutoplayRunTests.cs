using System.Text.Json;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class AutoplayRunTests
{
    [Fact]
    public void An_autoplayed_run_from_a_fresh_data_folder_wins_the_eight_levels_in_order()
    {
        using var temp = new TempFolder();

        // About 2700 frames a level, won on the stairs and gone on from through the win screen.
        var (code, _, error) = ProgramRun.Invoke("--headless", "--autoplay", "--frames", "24000", "--fixed-step", "--data-dir", temp.Path);

        Assert.True(code == 0, error);
        var events = File.ReadAllLines(Path.Combine(temp.Path, "analytics.jsonl")).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("event").GetString(), json.RootElement.GetProperty("level").GetInt32());
        }).ToList();
        for (int level = 1; level <= 8; level++)
        {
            Assert.Equal(("level_started", level), events[(level - 1) * 2]);
            Assert.Equal(("level_completed", level), events[((level - 1) * 2) + 1]);
        }

        Assert.DoesNotContain(events, e => e.Item1 == "level_failed");
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "preferences.json")));
        Assert.True(store.RootElement.GetProperty("CURRENT_LEVEL").GetInt32() > 8);
    }
}
