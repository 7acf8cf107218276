using System.Globalization;
using System.Text;
using System.Text.Json;
using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// The desktop's analytics client: one JSON object per event appended to analytics.jsonl in the data folder,
/// <c>{"time":"2025-05-01T10:00:00.000Z","event":"level_completed","level":7}</c>, with any extra values
/// under "parameters". A failed write is logged once and never reaches the game; a pipe, folder or device
/// in the file's place is set aside and a new file begun.
/// </summary>
public sealed class AnalyticsFile : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly AppendFile file;
    private readonly Func<DateTimeOffset> clock;

    public AnalyticsFile(string dataFolder, Log log, Func<DateTimeOffset>? clock = null)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        file = AppendFile.InDataFolder(Path, message => log.Warning("analytics: " + message));
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string Path { get; }

    /// <summary>True when the last write failed.</summary>
    public bool LastWriteFailed => file.LastWriteFailed;

    public void LevelStarted(int level, IReadOnlyDictionary<string, object>? parameters = null) => Record("level_started", level, parameters);

    public void LevelCompleted(int level, IReadOnlyDictionary<string, object>? parameters = null) => Record("level_completed", level, parameters);

    public void LevelFailed(int level, IReadOnlyDictionary<string, object>? parameters = null) => Record("level_failed", level, parameters);

    public void Record(string eventName, int level, IReadOnlyDictionary<string, object>? parameters = null)
    {
        // No byte order mark: every line, the first included, is a JSON object on its own.
        file.Append(FormatLine(clock(), eventName, level, parameters) + "\n");
    }

    /// <summary>Closes the file; a later event opens it again.</summary>
    public void Dispose() => file.Dispose();

    public static string FormatLine(DateTimeOffset time, string eventName, int level, IReadOnlyDictionary<string, object>? parameters = null)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read: that flushes its pending
        // bytes, without which the text would come out empty or cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // Converted to UTC first, as the Z is a quoted literal: 12:00 at +02:00 is written as
            // 10:00:00.000Z.
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteNumber("level", level);
            if (parameters is { Count: > 0 })
            {
                json.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case bool b: json.WriteBoolean(key, b); break;
                        case int i: json.WriteNumber(key, i); break;
                        case long l: json.WriteNumber(key, l); break;
                        case float f: json.WriteNumber(key, f); break;
                        case double d: json.WriteNumber(key, d); break;
                        case null: json.WriteNull(key); break;
                        // Other types become JSON strings: a decimal 1.5 is written as "1.5", with
                        // a point whatever the machine's culture.
                        default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                    }
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
