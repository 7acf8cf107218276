using System.Text;
using System.Text.Json;
using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// Appends one JSON object per analytics event to analytics.jsonl in the data folder:
/// <c>{"time":"2025-05-01T10:00:00.000Z","event":"level_completed","level":7}</c>.
/// A failed write is logged once and never reaches the game.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    private readonly Log log;
    private readonly Func<DateTimeOffset> clock;
    private bool failureReported;

    public AnalyticsFile(string dataFolder, Log log, Func<DateTimeOffset>? clock = null)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        this.log = log;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string Path { get; }

    /// <summary>True when the last write failed.</summary>
    public bool LastWriteFailed { get; private set; }

    public void Record(string eventName, int level)
    {
        string line = FormatLine(clock(), eventName, level);
        try
        {
            File.AppendAllText(Path, line + "\n", Encoding.UTF8);
            LastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteFailed = true;
            if (!failureReported)
            {
                failureReported = true;
                log.Warning($"analytics: cannot write {Path}: {e.Message}");
            }
        }
    }

    public static string FormatLine(DateTimeOffset time, string eventName, int level)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteNumber("level", level);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
