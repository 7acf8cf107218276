namespace Rankstride.Engine;

/// <summary>Receives the lines of the engine's log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
