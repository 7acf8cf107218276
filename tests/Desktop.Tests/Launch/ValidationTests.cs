/*
 * Checks Validation.Report, which writes the faults of loaded content to a writer and returns
 * whether the game may start. One test feeds it small faulty files from memory, the other the
 * shipped data, which must pass in silence.
 */
using Rankstride.Content;
using Rankstride.Desktop.Launch;

namespace Rankstride.Desktop.Tests.Launch;

public class ValidationTests
{
    [Fact]
    public void Faulty_level_data_is_reported_one_fault_a_line_and_stops_the_start()
    {
        // The files are well-formed JSON, so the faults lie in their content: the only scene is
        // marked inactive and there are no levels to repeat. Reports show these names under
        // "Data/".
        var files = new Dictionary<string, string>
        {
            ["scenes.json"] = "{ \"boot\": \"Boot\", \"levelScenes\": [ { \"name\": \"Level\", \"theme\": \"day\" } ] }",
            ["sceneNames.json"] = "{ \"items\": [\"Level\"] }",
            ["sceneActiveStatus.json"] = "{ \"items\": [false] }",
            ["levels.json"] = "{ \"levelRoots\": [], \"contents\": {}, \"levelManager\": { \"allLevels\": [], \"repeatLevels\": [] } }",
            ["tuning.json"] = "{ }",
        };
        var content = GameContent.FromFiles(files);
        var error = new StringWriter();

        bool ok = Validation.Report(content, error);

        Assert.False(ok);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One line for each fault and one closing summary, so a fault spread over two lines would
        // break the count.
        Assert.Equal(content.Faults.Count + 1, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("Data/sceneActiveStatus.json:1: items: at least one scene must be marked true", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Data/levels.json:1: levelManager.repeatLevels: must hold at least one level", StringComparison.Ordinal));
        Assert.StartsWith("error: the level data", lines[^1]);
    }

    [Fact]
    public void Valid_level_data_passes_without_a_word()
    {
        var error = new StringWriter();

        Assert.True(Validation.Report(GameContent.Load(), error));
        Assert.Equal(string.Empty, error.ToString());
    }
}
