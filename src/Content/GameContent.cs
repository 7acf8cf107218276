using Rankstride.Content.Assembly;
using Rankstride.Content.Checking;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content;

/// <summary>
/// The authored content of the game: read from the data files of a content folder, checked, and turned into
/// the engine's scenes. The program loads it at start-up and stops before opening a window when
/// <see cref="Faults"/> holds anything; <c>rankstride validate</c> prints the same faults.
/// </summary>
public sealed class GameContent
{
    private GameContent(string folder, ContentDefinition definition, IReadOnlyList<ContentFault> faults)
    {
        Folder = folder;
        Definition = definition;
        Faults = faults;
    }

    private readonly object assetsLock = new();
    private ContentAssets? assets;

    public string Folder { get; }

    public ContentDefinition Definition { get; }

    /// <summary>Everything wrong with the data, file by file and line by line; empty when the content can be played.</summary>
    public IReadOnlyList<ContentFault> Faults { get; }

    public bool IsValid => Faults.Count == 0;

    /// <summary>Reads and checks the content folder (by default the one beside the program).</summary>
    public static GameContent Load(string? contentFolder = null)
    {
        string folder = contentFolder ?? ContentFiles.DefaultFolder;
        var faults = new FaultList();
        var definition = ContentReader.Read(folder, faults);
        ContentChecker.Check(definition, faults);
        return new GameContent(folder, definition, faults.ByFile());
    }

    /// <summary>Reads and checks files handed in by name (tests use it to try broken data without touching disk).</summary>
    public static GameContent FromFiles(IReadOnlyDictionary<string, string> files)
    {
        var faults = new FaultList();
        var definition = ContentReader.Read(
            relative => files.TryGetValue(relative, out var text)
                ? DataFile.Parse(text, ContentFiles.DisplayName(relative), faults)
                : Missing(relative, faults),
            faults);
        ContentChecker.Check(definition, faults);
        return new GameContent("(in memory)", definition, faults.ByFile());
    }

    /// <summary>
    /// Puts the boot scene (build index 0) and the level scenes into the engine's build list. With
    /// <paramref name="autopilot"/> every level scene also carries an <see cref="Autoplay.Autopilot"/>, which
    /// <paramref name="setupAutopilot"/> may tune.
    /// </summary>
    public void RegisterScenes(GameEngine engine, bool autopilot = false, Action<Autoplay.Autopilot>? setupAutopilot = null)
    {
        if (!IsValid)
        {
            throw new InvalidOperationException($"The content has {Faults.Count} faults; the first: {Faults[0]}");
        }

        var assets = SharedAssets();
        SceneAssembler.Register(engine, assets, autopilot ? Autoplay.Autopilot.Joiner(assets.Definition.Layouts, setupAutopilot) : null);
    }

    /// <summary>
    /// Assembles every scene of the build list in an engine of its own and reports, like data faults, whatever
    /// a component or a tagged object needs and its scene lacks (see <see cref="SceneNeeds"/>). Run it on valid
    /// data only: the scenes are built from it.
    /// </summary>
    public IReadOnlyList<ContentFault> CheckScenes()
    {
        if (!IsValid)
        {
            throw new InvalidOperationException($"The content has {Faults.Count} faults; the first: {Faults[0]}");
        }

        var faults = new FaultList();
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        SceneAssembler.Register(engine, SharedAssets(), extra: null, built: scene => SceneCheck.Check(scene, faults));
        for (int i = 0; i < engine.Scenes.SceneCount; i++)
        {
            // The check runs as the load builds the scene; the frame it takes also runs the scene's first hooks, which the check does not need.
            engine.Scenes.Load(i);
            engine.Step();
        }

        return faults.ByFile();
    }

    /// <summary>The scene check of one assembled scene, before its components are created (tests break a scene to see it).</summary>
    public static IReadOnlyList<ContentFault> CheckScene(Scene scene)
    {
        var faults = new FaultList();
        SceneCheck.Check(scene, faults);
        return faults.ByFile();
    }

    private ContentAssets SharedAssets()
    {
        lock (assetsLock)
        {
            // Made once: the assets are shared by every scene load, as authored assets are.
            return assets ??= new ContentAssets(Definition);
        }
    }

    /// <summary>Requests the boot scene, which forwards to the saved level's scene.</summary>
    public static void LoadFirstScene(GameEngine engine) => engine.Scenes.Load(0);

    private static DataFile Missing(string relative, FaultList faults)
    {
        string name = ContentFiles.DisplayName(relative);
        faults.Add(name, 0, string.Empty, "the file is missing");
        return DataFile.Absent(name);
    }
}
