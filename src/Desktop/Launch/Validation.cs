using Rankstride.Content;

namespace Rankstride.Desktop.Launch;

/// <summary>The <c>validate</c> subcommand: the start-up checks of the authored data, run alone.</summary>
public static class Validation
{
    public static int Run(TextWriter output, TextWriter error)
    {
        var content = GameContent.Load();
        if (!Report(content, error))
        {
            return 1;
        }

        var definition = content.Definition;
        output.WriteLine($"The level data is valid: {definition.Scenes.LevelScenes.Count} level scenes, {definition.Layouts.Count} level layouts, {definition.Levels.Contents.Count} levels.");
        return 0;
    }

    /// <summary>Writes every fault of the content on its own line; false when there was any.</summary>
    public static bool Report(GameContent content, TextWriter error)
    {
        if (content.IsValid)
        {
            return true;
        }

        foreach (var fault in content.Faults)
        {
            error.WriteLine(fault);
        }

        string faults = content.Faults.Count == 1 ? "1 fault" : $"{content.Faults.Count} faults";
        error.WriteLine($"error: the level data in {content.Folder} has {faults}. Fix {(content.Faults.Count == 1 ? "it" : "them")} in src/Content/Data; the build copies that folder beside the program.");
        return false;
    }
}
