namespace Rankstride.Desktop.Platform;

/// <summary>
/// Where each system keeps the program's data: $XDG_DATA_HOME/rankstride (else ~/.local/share/rankstride)
/// on Linux, the application-data folder on Windows, ~/Library/Application Support/Rankstride on macOS.
/// Paths are joined with the system's own separator, so the rule gives the same answer on any machine.
/// </summary>
public static class DataFolderRule
{
    public static string Folder(DataFolderPlaces places) => places.System switch
    {
        DesktopSystem.Windows when !string.IsNullOrEmpty(places.ApplicationData) => Join(places.System, places.ApplicationData, "Rankstride"),
        DesktopSystem.Windows => Join(places.System, places.Home, "AppData", "Roaming", "Rankstride"),
        DesktopSystem.MacOS => Join(places.System, places.Home, "Library", "Application Support", "Rankstride"),
        _ => XdgFolder(places),
    };

    /// <summary>
    /// Where earlier builds kept the data on this system, when it differs from <see cref="Folder"/>: they used
    /// the Linux place everywhere.
    /// </summary>
    public static string? OldFolder(DataFolderPlaces places) =>
        places.System == DesktopSystem.Linux ? null : XdgFolder(places);

    // $XDG_DATA_HOME counts only as an absolute path, as the base-directory rules ask.
    private static string XdgFolder(DataFolderPlaces places) =>
        !string.IsNullOrEmpty(places.XdgDataHome) && IsRooted(places.System, places.XdgDataHome)
            ? Join(places.System, places.XdgDataHome, "rankstride")
            : Join(places.System, places.Home, ".local", "share", "rankstride");

    private static bool IsRooted(DesktopSystem system, string path) => system == DesktopSystem.Windows
        ? path.StartsWith('\\') || path.StartsWith('/') || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        : path.StartsWith('/');

    private static string Join(DesktopSystem system, string first, params string[] rest)
    {
        char separator = system == DesktopSystem.Windows ? '\\' : '/';
        var path = new System.Text.StringBuilder(first.TrimEnd('/', separator));
        foreach (string part in rest)
        {
            path.Append(separator).Append(part);
        }

        return path.ToString();
    }
}
