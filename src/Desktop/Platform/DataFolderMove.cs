using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// Brings a store left at the old place (earlier builds kept the Linux place on every system) to the
/// system's own, once: only when the old folder holds a store and the new one does not.
/// </summary>
public static class DataFolderMove
{
    public static DataFolderChoice Choose(string? oldFolder, string newFolder)
    {
        // Only a regular store is taken for one (the file door's rule); anything at all in the new store's
        // place is the player's already.
        if (oldFolder == null || oldFolder == newFolder
            || GameFiles.KindOf(Path.Combine(oldFolder, DataFolder.PreferencesFileName)) != FileKind.Regular
            || GameFiles.KindOf(Path.Combine(newFolder, DataFolder.PreferencesFileName)) != FileKind.Missing)
        {
            return new DataFolderChoice(newFolder, null, false);
        }

        try
        {
            Move(oldFolder, newFolder);
            return new DataFolderChoice(newFolder, $"data folder: moved the game's data from {oldFolder} to {newFolder}", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The progress stays where it was and is used from there; the next start tries again.
            return new DataFolderChoice(oldFolder, $"data folder: cannot move the game's data from {oldFolder} to {newFolder} ({e.Message}); using {oldFolder}", true);
        }
    }

    private static void Move(string oldFolder, string newFolder)
    {
        string? parent = Path.GetDirectoryName(newFolder);
        if (!string.IsNullOrEmpty(parent))
        {
            Directory.CreateDirectory(parent);
        }

        if (!Directory.Exists(newFolder))
        {
            Directory.Move(oldFolder, newFolder);
            return;
        }

        // The new folder exists without a store (a window's place, say): the old entries go in beside what
        // is there, the store last, so a move cut short is taken up again at the next start.
        string store = Path.Combine(oldFolder, DataFolder.PreferencesFileName);
        foreach (string entry in Directory.EnumerateFileSystemEntries(oldFolder))
        {
            if (entry != store)
            {
                MoveEntry(entry, Path.Combine(newFolder, Path.GetFileName(entry)));
            }
        }

        File.Move(store, Path.Combine(newFolder, DataFolder.PreferencesFileName));
        if (!Directory.EnumerateFileSystemEntries(oldFolder).Any())
        {
            Directory.Delete(oldFolder);
        }
    }

    // What the new folder already has is kept; the old copy of it stays behind.
    private static void MoveEntry(string from, string to)
    {
        if (File.Exists(to) || Directory.Exists(to))
        {
            return;
        }

        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }
}
