using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>Writes every log line to a file (--log), flushed per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private bool failed;

    /// <exception cref="IOException">The file cannot be created.</exception>
    public FileLogSink(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        if (failed)
        {
            return;
        }

        try
        {
            writer.Write(level switch { LogLevel.Info => "info: ", LogLevel.Warning => "warning: ", _ => "error: " });
            writer.WriteLine(message);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the lines.
            failed = true;
        }
    }

    public void Dispose() => writer.Dispose();
}
