namespace Rankstride.Desktop.Platform;

/// <summary>
/// Every run's log, in the data folder, for a player to send with a report: the last run's is kept beside
/// it under <see cref="PreviousFileName"/>.
/// </summary>
public static class RunLogFile
{
    public const string FileName = "rankstride.log";

    public const string PreviousFileName = "rankstride.1.log";

    /// <exception cref="IOException">The log cannot be kept or created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let us write.</exception>
    public static FileLogSink Open(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
        }

        return new FileLogSink(path);
    }
}
