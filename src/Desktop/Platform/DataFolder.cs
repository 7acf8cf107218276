namespace Rankstride.Desktop.Platform;

/// <summary>Where the program keeps its files: the preference store, the window's place, screenshots, the analytics log.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>
    /// The data folder: <paramref name="overrideFolder"/> when given, else $XDG_DATA_HOME/rankstride, else
    /// ~/.local/share/rankstride.
    /// </summary>
    public static string Resolve(string? overrideFolder = null)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "rankstride");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "rankstride");
    }
}
