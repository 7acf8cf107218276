namespace Rankstride.Desktop.Platform;

/// <summary>Where the program keeps its files: the preference store, the window's place, screenshots, the analytics log, the run's log.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>
    /// The data folder: <paramref name="overrideFolder"/> when given, else the system's own place
    /// (<see cref="DataFolderRule"/>), after bringing a store over from the old place once.
    /// </summary>
    public static DataFolderChoice Resolve(string? overrideFolder = null)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            return new DataFolderChoice(Path.GetFullPath(overrideFolder), null, false);
        }

        var places = DataFolderPlaces.Current();
        return DataFolderMove.Choose(DataFolderRule.OldFolder(places), DataFolderRule.Folder(places));
    }
}
