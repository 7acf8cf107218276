namespace Rankstride.Desktop.Platform;

/// <summary>
/// What the data folder's rule looks at: the system, $XDG_DATA_HOME, the home folder and the system's
/// application-data folder (Windows' roaming one; empty elsewhere). Kept apart from the real environment so
/// the rule of every system can be tested on any one.
/// </summary>
public readonly record struct DataFolderPlaces(DesktopSystem System, string? XdgDataHome, string Home, string? ApplicationData)
{
    /// <summary>This machine's places.</summary>
    public static DataFolderPlaces Current() => new(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
}
