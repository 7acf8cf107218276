/*
 * Tests the analytics file, which gets one JSON object per line for each event. A fixed clock
 * makes whole lines comparable, and a MemoryLogSink collects the warnings. The tests cover normal
 * appending, a folder that cannot be written to, and something other than a regular file standing
 * at the file's path.
 */
using System.Text.Json;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Desktop.Tests.Platform;

public class AnalyticsFileTests
{
    /// <summary>
    /// The offset of two hours and the 250 milliseconds are there to be seen in the output:
    /// 12:00:00.250 at +02:00 must be written as 10:00:00.250Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 5, 1, 12, 0, 0, 250, TimeSpan.FromHours(2));

    [Fact]
    public void EachEventAppendsOneJsonLine()
    {
        using var temp = new TempFolder();
        var log = new Log(console: false);
        var analytics = new AnalyticsFile(temp.Path, log, () => Noon);

        IAnalytics client = analytics;

        client.LevelStarted(7);
        // The quotes in the key must be escaped, or the line would not parse as JSON below.
        client.LevelCompleted(7, new Dictionary<string, object> { ["time \"left\""] = 12.5, ["stars"] = 3 });
        client.LevelFailed(3);

        string path = Path.Combine(temp.Path, "analytics.jsonl");
        // The first byte must be the brace itself, so the file has no byte order mark, which would
        // spoil the first line for a JSON reader.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"time":"2025-05-01T10:00:00.250Z","event":"level_started","level":7}""", lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_completed", second.RootElement.GetProperty("event").GetString());
        Assert.Equal(12.5, second.RootElement.GetProperty("parameters").GetProperty("time \"left\"").GetDouble());
        Assert.Equal("""{"time":"2025-05-01T10:00:00.250Z","event":"level_failed","level":3}""", lines[2]);
    }

    [Fact]
    public void AWriteFailureIsLoggedOnceAndNeverThrows()
    {
        using var temp = new TempFolder();
        var log = new Log(console: false);
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The test never creates this folder, so both events below fail to be written.
        var analytics = new AnalyticsFile(temp.Combine("gone"), log);

        analytics.LevelStarted(1);
        analytics.LevelFailed(1);

        Assert.True(analytics.LastWriteFailed);
        // Two failed writes, one warning: the second failure is not logged again.
        Assert.Equal(1, lines.Count(LogLevel.Warning));
        Assert.StartsWith("analytics: cannot write", lines.Lines[0].Message);
    }

    [Theory(Timeout = 20000)]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    public async Task A_pipe_a_device_or_a_folder_in_its_place_is_set_aside_and_a_new_file_begun(string kind)
    {
        using var temp = new TempFolder();
        string path = temp.Combine(AnalyticsFile.FileName);
        NonRegularFiles.Make(kind, path);
        var log = new Log(console: false);
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var analytics = new AnalyticsFile(temp.Path, log, () => Noon);

        // Opening a pipe with nobody at the other end can block. Running the calls on another
        // thread leaves the test free to end at its timeout.
        await Task.Run(() =>
        {
            analytics.LevelStarted(1);
            analytics.LevelFailed(1);
        });

        Assert.False(analytics.LastWriteFailed);
        Assert.Contains($"kept it as '{path}.unreadable'", Assert.Single(lines.Messages(LogLevel.Warning)));
        // Neither a link nor a folder may remain at the path, so what is read below is a new file.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.False(Directory.Exists(path));
        // Both events are there, so the one that met the obstacle was written too and not lost.
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }
}
