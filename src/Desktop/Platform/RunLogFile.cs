using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// Every run's log, in the data folder, for a player to send with a report: the last run's is kept beside
/// it under <see cref="PreviousFileName"/>.
/// </summary>
public static class RunLogFile
{
    public const string FileName = "rankstride.log";

    public const string PreviousFileName = "rankstride.1.log";

    /// <param name="report">Takes the one line saying the log stopped taking lines (a full disk), or what was set aside.</param>
    /// <exception cref="IOException">The log cannot be kept or created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let us write.</exception>
    public static FileLogSink Open(string dataFolder, Action<string> report)
    {
        string path = Path.Combine(dataFolder, FileName);
        string previous = Path.Combine(dataFolder, PreviousFileName);

        // Only a regular log is kept, over a regular or no previous one; anything else in either place is
        // left to the file door, which sets it aside rather than open it.
        if (GameFiles.KindOf(path) == FileKind.Regular && GameFiles.KindOf(previous) is FileKind.Regular or FileKind.Missing)
        {
            File.Move(path, previous, overwrite: true);
        }

        return FileLogSink.InDataFolder(path, report);
    }
}
