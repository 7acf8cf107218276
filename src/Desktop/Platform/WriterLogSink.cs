using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// Information lines to one writer, warnings and errors to another (standard output and error). Unless
/// verbose, the template's reminders stay off the terminal: they are kept in the log file and the overlay.
/// </summary>
public sealed class WriterLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly bool verbose;

    public WriterLogSink(TextWriter output, TextWriter error, bool verbose = true)
    {
        this.output = output;
        this.error = error;
        this.verbose = verbose;
    }

    public void Write(LogLevel level, string message)
    {
        if (!verbose && level != LogLevel.Error && TemplateReminders.IsReminder(message))
        {
            return;
        }

        switch (level)
        {
            case LogLevel.Info:
                output.WriteLine(message);
                break;
            case LogLevel.Warning:
                error.WriteLine("warning: " + message);
                break;
            default:
                error.WriteLine("error: " + message);
                break;
        }
    }
}
