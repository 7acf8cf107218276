using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// Writes every log line to a file (--log), each line straight to the system so a crash loses nothing. A
/// file that stops taking lines (a full disk) is reported once and the run goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly AppendFile file;

    /// <param name="report">Takes the one line saying the file stopped taking lines.</param>
    /// <exception cref="IOException">The file cannot be created.</exception>
    public FileLogSink(string path, Action<string> report)
        : this(AppendFile.Named(path, message => report("log: " + message), startEmpty: true))
    {
    }

    private FileLogSink(AppendFile file)
    {
        this.file = file;
        file.Open();
    }

    /// <summary>A log of the data folder: what is not a regular file in its place is set aside, never opened.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    public static FileLogSink InDataFolder(string path, Action<string> report) =>
        new(AppendFile.InDataFolder(path, message => report("log: " + message), startEmpty: true));

    public void Write(LogLevel level, string message) =>
        file.Append((level switch { LogLevel.Info => "info: ", LogLevel.Warning => "warning: ", _ => "error: " }) + message + "\n");

    public void Dispose() => file.Dispose();
}
