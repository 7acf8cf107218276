using Rankstride.Engine;

namespace Rankstride.Desktop.Text;

/// <summary>
/// Reads the font file fontconfig names through the game's file door, as every file the game reads: a regular
/// file within its size, so a pipe or a link to an endless device in its place is refused, never waited on or
/// read for ever. Kept apart from the drawing library, so it is tried without loading it.
/// </summary>
public static class FontFile
{
    /// <summary>Beyond any font the interface draws with: one that covers every script is some 20 MB.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The font's bytes, or null with the reason (naming the file) when it cannot be used.</summary>
    public static byte[]? Read(string path, out string reason)
    {
        var read = GameFiles.Read(path, MaxBytes, "a font file");
        string? problem = read.IsMissing ? "it is missing"
            : read.IsRefused ? read.Refusal
            : read.Bytes.Length == 0 ? "it is empty"
            : null;
        reason = problem == null ? string.Empty : $"{path} could not be read: {problem}";
        return problem == null ? read.Bytes : null;
    }
}
