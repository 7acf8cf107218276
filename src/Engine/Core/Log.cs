namespace Rankstride.Engine;

/// <summary>
/// The engine's log: single lines at information, warning or error level, handed to every sink in turn.
/// The console sink is there by default; tests and the developer overlay add their own.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public Log(bool console = true)
    {
        if (console)
        {
            sinks.Add(new ConsoleLogSink());
        }
    }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, message);
        }
    }
}
