/*
 * Checks that the folders of the content depend on one another only downwards, in the order drawn
 * in docs/engine.md. DrawnOrder turns that drawing into a level per folder and fails if a folder
 * or root file is left out. The test then gathers uses from two sources, the compiled assembly and
 * the using lines of the source files, and compares the levels of the two ends. FolderOf and
 * FolderOfFile reduce namespaces and paths to the same folder names, so both sources can be looked
 * up in one table.
 */
using System.Text.RegularExpressions;
using Rankstride.Testing;

namespace Rankstride.Content.Tests;

public partial class FolderOrderTests
{
    /// <summary>
    /// Shared key for the files that lie directly in the content folder. Its spaces keep it from
    /// being mistaken for a part of a namespace.
    /// </summary>
    private const string Root = "the root files";
    /// <summary>
    /// Has no trailing dot, so FolderOf must look at the next character itself.
    /// </summary>
    private const string Prefix = "Rankstride.Content";

    [Fact]
    public void Each_folder_of_the_content_uses_only_the_folders_drawn_below_it()
    {
        string repository = RepositoryRoot();
        string content = Path.Combine(repository, "src", "Content");
        var levels = DrawnOrder(repository, content);

        var faults = new List<string>();
        // Adds a fault instead of asserting, so one run reports the whole list of wrong uses.
        void Judge(string user, string used, string what)
        {
            // A folder may use itself, and a name without a level is no drawn folder, so neither
            // can break the order.
            if (user == used || !levels.TryGetValue(used, out int usedLevel) || !levels.TryGetValue(user, out int userLevel))
            {
                return;
            }

            // Equal levels count as a fault too: with both folders at level 2 the message says
            // "beside", and with the user at 1 and the used at 2 it says "above".
            if (usedLevel >= userLevel)
            {
                faults.Add($"{what}, but {used} stands {(usedLevel == userLevel ? "beside" : "above")} {user}");
            }
        }

        // What the compiled code uses, wherever it is written ...
        foreach (var use in TypeUses.Of(typeof(GameContent).Assembly.Location))
        {
            // Both ends must lie in the content; a use of the engine or the platform gives null
            // and is dropped.
            if (FolderOf(use.UserNamespace) is { } user && FolderOf(use.Used.Namespace) is { } used)
            {
                Judge(user, used, use.ToString());
            }
        }

        // ... and what each file imports, though it were only a constant or a name.
        foreach (string file in Directory.EnumerateFiles(content, "*.cs", SearchOption.AllDirectories))
        {
            // Taken from the repository and not from the content folder, so that even a top-level
            // build folder has a slash before it, as in src/Content/obj/, and the next check finds
            // it.
            string relative = Path.GetRelativePath(repository, file).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }

            string user = FolderOfFile(content, file);
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (Import().Match(lines[i]) is { Success: true } import && FolderOf(import.Groups["ns"].Value) is { } used)
                {
                    Judge(user, used, $"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        // The same use can be found more than once with the same text, so repeats are dropped
        // before printing.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    /// <summary>
    /// The order drawn at the top of the Content section of docs/engine.md, the highest line first: each
    /// folder (or the root files) and its level, 0 at the bottom. Every folder and root file must be drawn.
    /// </summary>
    private static Dictionary<string, int> DrawnOrder(string repository, string content)
    {
        // A folder counts once it holds a C# file at any depth; build output and folders of other
        // files need not be drawn.
        var folders = Directory.EnumerateDirectories(content)
            .Where(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories).Any() && Path.GetFileName(d) is not ("bin" or "obj"))
            .Select(d => Path.GetFileName(d))
            .ToHashSet();
        var rootFiles = Directory.EnumerateFiles(content, "*.cs").Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet();

        var doc = File.ReadAllLines(Path.Combine(repository, "docs", "engine.md"));
        int section = Array.IndexOf(doc, "## Content");
        Assert.True(section >= 0, "docs/engine.md has no \"## Content\" section");
        // The drawing is the first run of lines indented by four spaces after the heading. An
        // unindented or empty line ends it, so a gap inside the drawing would cut off the lower
        // lines.
        var drawing = doc.Skip(section + 1).SkipWhile(l => !l.StartsWith("    ", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).ToList();

        var levels = new Dictionary<string, int>();
        var drawn = new HashSet<string>();
        for (int i = 0; i < drawing.Count; i++)
        {
            // Counts from the bottom: in a drawing of four lines the first gets level 3 and the
            // last level 0.
            int level = drawing.Count - 1 - i;
            // Reading a line stops at the first word that is neither a folder nor a root file,
            // which lets a remark follow the names. A misspelt name therefore also hides those
            // after it, and they turn up as missing below.
            foreach (string name in drawing[i].Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).TakeWhile(n => folders.Contains(n) || rootFiles.Contains(n)))
            {
                Assert.True(drawn.Add(name), $"docs/engine.md draws {name} twice in the order of the content's folders");
                string key = folders.Contains(name) ? name : Root;
                // Root files share one key, so the second of them fails TryAdd and passes only if
                // it stands on the same line as the first.
                Assert.True(levels.TryAdd(key, level) || levels[key] == level, $"docs/engine.md draws the root files on two lines");
            }
        }

        // Without this check an undrawn folder would have no level, and Judge would skip its uses
        // in silence.
        var missing = folders.Concat(rootFiles).Where(n => !drawn.Contains(n)).ToList();
        Assert.True(missing.Count == 0, $"docs/engine.md does not draw {string.Join(", ", missing)} in the order of the content's folders");
        return levels;
    }

    /// <summary>The folder of a namespace of the content (the first part after <c>Rankstride.Content</c>), or null for any other.</summary>
    private static string? FolderOf(string? ns)
    {
        if (ns == null || !ns.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        if (ns.Length == Prefix.Length)
        {
            return Root;
        }

        // Rules out namespaces that merely begin with the same letters: Rankstride.ContentTools
        // has a T here, not a dot.
        if (ns[Prefix.Length] != '.')
        {
            return null;
        }

        // For Rankstride.Content.Models.Parts the rest is Models.Parts, cut at its dot to Models.
        string rest = ns[(Prefix.Length + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>
    /// Goes by where the file lies, not by the namespace it declares: Models/Shape.cs gives Models,
    /// and a path without a slash gives Root.
    /// </summary>
    private static string FolderOfFile(string content, string file)
    {
        string relative = Path.GetRelativePath(content, file).Replace('\\', '/');
        int slash = relative.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? Root : relative[..slash];
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file; above the top
    /// folder Parent is null, which ends the loop in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rankstride.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Rankstride.sln above " + AppContext.BaseDirectory);
    }

    // using Rankstride.Content.Kinds;   using static Rankstride.Content.Kinds.Theme;   using Shape = Rankstride.Content.Models.Shape;
    [GeneratedRegex(@"^\s*(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?(?<ns>Rankstride\.Content(\.\w+)*)\s*;")]
    private static partial Regex Import();
}
