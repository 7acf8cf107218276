namespace Rankstride.Content.Loading;

/// <summary>The names of the data files in the content folder.</summary>
public static class ContentFiles
{
    /// <summary>The folder the build copies the data files into, beside the program.</summary>
    public const string FolderName = "Data";

    public const string Scenes = "scenes.json";
    public const string SceneNames = "sceneNames.json";
    public const string SceneActiveStatus = "sceneActiveStatus.json";
    public const string Levels = "levels.json";
    public const string Tuning = "tuning.json";
    public const string LayoutsFolder = "layouts";

    /// <summary>The content folder of the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static string LayoutFile(string key) => $"{LayoutsFolder}/{key}.json";

    /// <summary>The layout a file's shown name names (<c>Data/layouts/meadow.json</c> gives <c>meadow</c>), or null for another file.</summary>
    public static string? LayoutKeyOf(string displayName)
    {
        string prefix = DisplayName(LayoutsFolder) + "/";
        return displayName.StartsWith(prefix, StringComparison.Ordinal) && displayName.EndsWith(".json", StringComparison.Ordinal)
            ? displayName[prefix.Length..^".json".Length]
            : null;
    }

    /// <summary>The name faults show for a file, e.g. <c>Data/layouts/meadow.json</c>.</summary>
    public static string DisplayName(string relative) => $"{FolderName}/{relative}";
}
