using Rankstride.Content;
using Rankstride.Content.Loading;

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

        if (!ReportScenes(content.CheckScenes(), error))
        {
            return 1;
        }

        var definition = content.Definition;
        output.WriteLine($"The level data is valid: {definition.Scenes.LevelScenes.Count} level scenes, {definition.Layouts.Count} level layouts, {definition.Levels.Contents.Count} levels; every assembled scene has what its components need.");
        return 0;
    }

    /// <summary>Writes every fault the scene check found in the assembled scenes; false when there was any.</summary>
    public static bool ReportScenes(IReadOnlyList<ContentFault> faults, TextWriter error)
    {
        if (faults.Count == 0)
        {
            return true;
        }

        foreach (var fault in faults)
        {
            error.WriteLine(fault);
        }

        string count = faults.Count == 1 ? "1 fault" : $"{faults.Count} faults";
        error.WriteLine($"error: the scenes assembled from the level data have {count}: a component or a tagged object lacks what it needs. The assembly in src/Content/Assembly and the track kinds in src/Content/Kinds build them.");
        return false;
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
