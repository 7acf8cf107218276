using System.Text.Json;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Platform;

public class AnalyticsFileTests
{
    private static readonly DateTimeOffset Noon = new(2025, 5, 1, 12, 0, 0, 250, TimeSpan.FromHours(2));

    [Fact]
    public void EachEventAppendsOneJsonLine()
    {
        using var temp = new TempFolder();
        var log = new Log(console: false);
        var analytics = new AnalyticsFile(temp.Path, log, () => Noon);

        analytics.Record("level_started", 7);
        analytics.Record("level \"completed\"", 7);

        string[] lines = File.ReadAllLines(Path.Combine(temp.Path, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"time":"2025-05-01T10:00:00.250Z","event":"level_started","level":7}""", lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("level \"completed\"", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void AWriteFailureIsLoggedOnceAndNeverThrows()
    {
        using var temp = new TempFolder();
        var log = new Log(console: false);
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var analytics = new AnalyticsFile(temp.Combine("gone"), log);

        analytics.Record("level_started", 1);
        analytics.Record("level_failed", 1);

        Assert.True(analytics.LastWriteFailed);
        Assert.Equal(1, lines.Count(LogLevel.Warning));
        Assert.StartsWith("analytics: cannot write", lines.Lines[0].Message);
    }
}
