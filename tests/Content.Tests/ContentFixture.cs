using Rankstride.Content;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Tests;

/// <summary>The shipped data files as texts, so a test can break one file and see what the checker says.</summary>
public static class ContentFixture
{
    public static Dictionary<string, string> ShippedFiles()
    {
        string folder = ContentFiles.DefaultFolder;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, path).Replace('\\', '/');
            files[relative] = File.ReadAllText(path);
        }

        return files;
    }

    /// <summary>The shipped files with one text replaced in one file (the text must be there).</summary>
    public static GameContent WithEdit(string file, string find, string replace)
    {
        var files = ShippedFiles();
        Assert.Contains(find, files[file]);
        files[file] = files[file].Replace(find, replace, StringComparison.Ordinal);
        return GameContent.FromFiles(files);
    }

    /// <summary>The 1-based line of the first occurrence of <paramref name="text"/> in a shipped file.</summary>
    public static int LineOf(string file, string text)
    {
        string content = ShippedFiles()[file];
        int at = content.IndexOf(text, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{text} is not in {file}");
        return content.AsSpan(0, at).Count('\n') + 1;
    }

    /// <summary>A layout that turns onto the right path instead of meeting the doors.</summary>
    public const string TurnLayout = """
        { "name": "Meadow Dash", "scenery": "meadow", "track": [
          { "kind": "money", "x": 0, "z": 20, "count": 5 },
          { "kind": "turn", "z": 640, "path": 280 },
          { "kind": "item", "model": "phone", "price": 300, "d": 100 },
          { "kind": "money", "d": 210, "count": 5, "spacing": 8 },
        ] }
        """;

    public static string Describe(GameContent content) => string.Join(Environment.NewLine, content.Faults);
}
