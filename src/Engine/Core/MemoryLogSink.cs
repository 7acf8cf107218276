namespace Rankstride.Engine;

/// <summary>Keeps every line it receives; tests read them back, the overlay shows the latest.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly record struct Line(LogLevel Level, string Message);

    private readonly List<Line> lines = new();

    public IReadOnlyList<Line> Lines => lines;

    public int Capacity { get; }

    /// <param name="capacity">The most lines kept; older ones are dropped first. 0 keeps everything.</param>
    public MemoryLogSink(int capacity = 0)
    {
        Capacity = capacity;
    }

    public void Write(LogLevel level, string message)
    {
        if (Capacity > 0 && lines.Count >= Capacity)
        {
            lines.RemoveAt(0);
        }

        lines.Add(new Line(level, message));
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var line in lines)
        {
            if (line.Level == level)
            {
                n++;
            }
        }

        return n;
    }

    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var line in lines)
        {
            if (line.Level == level)
            {
                yield return line.Message;
            }
        }
    }

    public void Clear() => lines.Clear();
}
