using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Rankstride.Engine.Internal;

namespace Rankstride.Engine;

/// <summary>
/// The one door through which the game reads and writes its files: the preference store, the window's
/// place, the analytics and log files, the level data, input scripts, the font and screenshots.
/// <list type="bullet">
/// <item><see cref="Read"/> reads regular files only, whole and within a size fitting their kind. The kind
/// is asked before opening and the file opened without waiting, so a named pipe or an endless device in a
/// file's place is refused, never waited on or read for ever; the refusal says why.</item>
/// <item><see cref="WriteWhole(string, ReadOnlySpan{byte})"/> writes a temporary file of this process,
/// flushes it to the disk and renames it over the old one: a crash leaves the old file or the new, never
/// half of one.</item>
/// <item><see cref="AppendFile"/> adds to a file line by line and reports the first failure (a full disk)
/// once, the game going on.</item>
/// <item><see cref="SetAside"/> moves an unreadable file to a free name beside it, kept for a look.</item>
/// </list>
/// Engine holds it because the preference store, the lowest reader, lives here.
/// </summary>
public static class GameFiles
{
    /// <summary>Text files are written as UTF-8 without a byte-order mark.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes. <paramref name="kindName"/> names
    /// what the file is in the refusal of a larger one ("a data file": "it is 20000000 bytes long; a data
    /// file holds at most 16777216").
    /// </summary>
    public static FileRead Read(string path, long maxBytes, string kindName)
    {
        try
        {
            var kind = NativeFiles.KindOf(path);
            if (kind == FileKind.Missing || (kind == null && !File.Exists(path) && !Directory.Exists(path)))
            {
                return Missing();
            }

            if (kind == null && Directory.Exists(path))
            {
                kind = FileKind.Folder;
            }

            if (kind is { } known && known != FileKind.Regular)
            {
                return Refused(NotRegular(known));
            }

            using var handle = NativeFiles.OpenToRead(path);

            // Asked again of what was opened: the path may have changed in between.
            if (NativeFiles.KindOf(handle) is { } opened && opened != FileKind.Regular)
            {
                return Refused(NotRegular(opened));
            }

            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes || length > Array.MaxLength)
            {
                return Refused($"it is {length.ToString(CultureInfo.InvariantCulture)} bytes long; {kindName} holds at most {maxBytes.ToString(CultureInfo.InvariantCulture)}");
            }

            // Where the kind is unknown, a pipe or a device shows no length: nothing is read from it.
            return new FileRead(FileReadStatus.Read, length == 0 ? Array.Empty<byte>() : ReadWhole(handle, (int)length), null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Missing();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refused($"it cannot be read: {e.Message}");
        }
    }

    /// <summary>What <paramref name="path"/> names, links followed; a file the system cannot tell from a regular one counts as regular.</summary>
    public static FileKind KindOf(string path)
    {
        if (NativeFiles.KindOf(path) is { } kind)
        {
            return kind;
        }

        return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The reason a file of <paramref name="kind"/> is not used: "it is a named pipe, not a regular file".</summary>
    public static string NotRegular(FileKind kind) => kind switch
    {
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Pipe => "it is a named pipe, not a regular file",
        FileKind.Device => "it is a device, not a regular file",
        FileKind.Socket => "it is a socket, not a regular file",
        _ => "it is not a regular file",
    };

    /// <summary>Writes <paramref name="text"/> as UTF-8, whole or not at all (see the bytes' overload).</summary>
    public static void WriteWhole(string path, string text) => WriteWhole(path, Utf8.GetBytes(text));

    /// <summary>
    /// Writes the file whole or not at all: a temporary file of this process beside it, flushed to the disk,
    /// then renamed over it; the folder is made when missing. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot, the old file left as it was. Only a regular
    /// file is replaced: a rename would put a file where a device or a pipe stood (/dev/null, to a root user).
    /// </summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        var kind = KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"{path}: {NotRegular(kind)}");
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temp = TemporaryPath(path);
        try
        {
            // Whatever is in the temporary file's place goes first: opened to write, a pipe would wait for a reader.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// The temporary file of this process's whole writes of <paramref name="path"/>: a name of its own, so
    /// that two programs sharing a data folder never write into one temporary file.
    /// </summary>
    public static string TemporaryPath(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    /// <summary>Removes the temporary files of <paramref name="path"/> left by programs killed while writing; a running one's are left alone.</summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null || !Directory.Exists(folder))
        {
            return;
        }

        string prefix = Path.GetFileName(path) + ".";
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                // The name of older saves had no process number: "preferences.json.tmp".
                string name = Path.GetFileName(file);
                if (!name.EndsWith(".tmp", StringComparison.Ordinal) || name.Length < prefix.Length + 3)
                {
                    continue;
                }

                string middle = name.Length == prefix.Length + 3 ? string.Empty : name[prefix.Length..^".tmp".Length];
                if (middle.Length == 0 || (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int processId) && !IsRunning(processId)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are tried again at the next start.
        }
    }

    /// <summary>
    /// Moves an unreadable file (or whatever is in its place) to the first free name <c>NAME.unreadable</c>,
    /// <c>.unreadable.1</c>, ...; false, with the reason, when it cannot be moved.
    /// </summary>
    public static bool SetAside(string path, out string aside, out string? failure)
    {
        aside = path + ".unreadable";
        for (int n = 1; Exists(aside); n++)
        {
            aside = path + ".unreadable." + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>Sets the file aside and says so, for a log line: "kept it as 'x.unreadable'" or why it stays.</summary>
    public static string SetAsideSaying(string path) =>
        SetAside(path, out string aside, out string? failure) ? $"kept it as '{aside}'" : $"could not set it aside ({failure})";

    private static byte[] ReadWhole(SafeFileHandle handle, int length)
    {
        var bytes = new byte[length];
        int read = 0;
        while (read < length)
        {
            int got = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (got == 0)
            {
                // It shrank while being read: what is there is what it holds.
                return bytes.AsSpan(0, read).ToArray();
            }

            read += got;
        }

        return bytes;
    }

    // A link whose target is gone still takes the name.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static FileRead Missing() => new(FileReadStatus.Missing, Array.Empty<byte>(), null);

    private static FileRead Refused(string reason) => new(FileReadStatus.Refused, Array.Empty<byte>(), reason);

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file is harmless; a later start removes it.
        }
    }
}
