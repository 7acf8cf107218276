/*
 * Routes each log message by its level to one of two writers supplied by the caller, which stays
 * responsible for closing them.
 */
using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>Information lines to one writer, warnings and errors to another (standard output and error).</summary>
public sealed class WriterLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;

    public WriterLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info:
                output.WriteLine(message);
                break;
            case LogLevel.Warning:
                error.WriteLine("warning: " + message);
                break;
            // Every level but Info and Warning lands here, so a level added to the enum later
            // would print as an error.
            default:
                error.WriteLine("error: " + message);
                break;
        }
    }
}
