using Rankstride.Engine.Internal;

namespace Rankstride.Engine;

/// <summary>
/// A file the game adds to as it goes (the analytics lines, a log). Every append goes straight to the
/// system, nothing kept back, so closing never writes again what once failed. The first failure (a full
/// disk, a folder gone) is reported once, with the reason, and later appends keep trying quietly: the game
/// goes on with or without the file.
/// </summary>
public sealed class AppendFile : IDisposable
{
    private readonly Action<string> report;
    private readonly bool inDataFolder;
    private bool startEmpty;
    private FileStream? stream;
    private bool reported;

    private AppendFile(string path, Action<string> report, bool inDataFolder, bool startEmpty)
    {
        Path = path;
        this.report = report;
        this.inDataFolder = inDataFolder;
        this.startEmpty = startEmpty;
    }

    public string Path { get; }

    /// <summary>True when the last append failed.</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>
    /// A file of the data folder: something in its place that is not a regular file (a pipe, a folder, a
    /// device) is set aside, said once, and a new file begun; it is never opened.
    /// </summary>
    /// <param name="report">Takes the one line that says what went wrong (the path and the reason).</param>
    /// <param name="startEmpty">Begin the file afresh at the first append instead of adding to it.</param>
    public static AppendFile InDataFolder(string path, Action<string> report, bool startEmpty = false) => new(path, report, true, startEmpty);

    /// <summary>
    /// A file the player named (a log on the command line): a device or a pipe is theirs to give, and is
    /// opened without waiting, so a pipe nobody reads is refused rather than waited for.
    /// </summary>
    public static AppendFile Named(string path, Action<string> report, bool startEmpty = false) => new(path, report, false, startEmpty);

    /// <summary>Opens the file now, so a run can refuse a file it cannot write before it starts; throws as the base library does.</summary>
    public void Open()
    {
        if (stream == null)
        {
            stream = OpenStream();
        }
    }

    /// <summary>Adds <paramref name="text"/> as UTF-8; false when it could not be written.</summary>
    public bool Append(string text) => Append(GameFiles.Utf8.GetBytes(text));

    /// <summary>Adds the bytes at the end of the file; false when they could not be written.</summary>
    public bool Append(ReadOnlySpan<byte> bytes)
    {
        try
        {
            stream ??= OpenStream();
            stream.Write(bytes);
            LastWriteFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastWriteFailed = true;
            Report($"cannot write {Path}: {e.Message}; the game goes on without it");
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is held back to write; a failing close loses nothing.
        }

        stream = null;
    }

    private FileStream OpenStream()
    {
        var kind = GameFiles.KindOf(Path);
        if (inDataFolder && kind is not (FileKind.Missing or FileKind.Regular))
        {
            // Never opened: a pipe would wait for a reader, a device swallow the lines.
            if (!GameFiles.SetAside(Path, out string aside, out string? failure))
            {
                throw new IOException($"{GameFiles.NotRegular(kind)}, and it could not be set aside ({failure})");
            }

            report($"{Path}: {GameFiles.NotRegular(kind)}; kept it as '{aside}' and began a new one");
            kind = FileKind.Missing;
        }

        var opened = Open(kind, startEmpty);

        // Begun afresh once: an open that failed leaves it to the next try.
        startEmpty = false;
        return opened;
    }

    private FileStream Open(FileKind kind, bool truncate)
    {
        if (kind != FileKind.Missing && NativeFiles.OpenToAppend(Path, truncate) is { } handle)
        {
            try
            {
                var opened = new FileStream(handle, FileAccess.Write, bufferSize: 0);
                if (opened.CanSeek)
                {
                    // Where the system writes at the stream's own place, that place is the end.
                    opened.Seek(0, SeekOrigin.End);
                }

                return opened;
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder) && !inDataFolder)
        {
            Directory.CreateDirectory(folder);
        }

        return new FileStream(Path, truncate ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    private void Report(string message)
    {
        if (reported)
        {
            return;
        }

        // Set first: the report may come back here through a log that writes to this very file.
        reported = true;
        report(message);
    }
}
