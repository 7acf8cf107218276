using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Rankstride.Content;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// Whether a frame's cost grows linearly with the track: the first level played, with its money rows
/// added so that it holds 1, 4 and 16 times its track objects (single pieces on a grid across the road
/// beside the authored ones; the scenery stays as it is), headless, the level waiting for its first press while everything spins and bobs. Each
/// operation steps 16 / Scale frames, so every case covers the same number of object-frames: the times stay
/// flat when the cost per object does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrackScalingBenchmark
{
    private GameEngine engine = null!;
    private int frames;

    [Params(1, 4, 16)]
    public int Scale { get; set; }

    /// <summary>Scene objects of the running level, printed once so that the scaling can be checked.</summary>
    public int ObjectCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.FromFiles(ScaledFiles(Scale, out int pieces));
        if (!content.IsValid)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, content.Faults));
        }

        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        content.RegisterScenes(engine);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(60);
        frames = 16 / Scale;

        // Pieces added to a level other than the one running would leave every case the same frame.
        if (engine.Physics.ColliderCount < AuthoredColliders + pieces)
        {
            throw new InvalidOperationException(
                $"Scale {Scale}: {engine.Physics.ColliderCount} colliders run, fewer than the {pieces} added pieces and the level's own: the scaled layout is not the one played first.");
        }

        ObjectCount = CountObjects(engine.Scenes.ActiveScene);
        Console.WriteLine($"// Scale {Scale}: {ObjectCount} scene objects, {engine.Physics.ColliderCount} colliders, {engine.ComponentCount} components, {engine.Physics.ContactCount} contacts");
    }

    [Benchmark]
    public void SixteenObjectFrames() => engine.StepFrames(frames);

    // About what the first level's colliders come to: money pieces, items, obstacles, bars, doors, gates, markers, stairs.
    private const int AuthoredColliders = 150;

    private static Dictionary<string, string> ScaledFiles(int scale, out int pieces)
    {
        string folder = ContentFiles.DefaultFolder;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(folder, path).Replace('\\', '/')] = File.ReadAllText(path);
        }

        string layout = FirstLayout(folder);
        string text = files[layout];
        var extra = new StringBuilder();
        // Add as many single money pieces again as the level has colliders per step of scale, on a grid
        // across the straight track.
        pieces = (scale - 1) * AuthoredColliders;
        const int columns = 9;
        int rowsOfPieces = (pieces + columns - 1) / columns;
        // The straight track up to the doors, with the lining-up stretch before them kept clear.
        float rowStep = rowsOfPieces > 0 ? 500f / rowsOfPieces : 0f;
        for (int i = 0; i < pieces; i++)
        {
            float x = -12f + (3f * (i % columns));
            float z = 15f + (rowStep * (i / columns)) + (0.5f * rowStep * ((i % columns) & 1));
            extra.Append(CultureInfo.InvariantCulture, $"    {{ \"kind\": \"money\", \"x\": {x:0.0}, \"z\": {z:0.0}, \"count\": 1 }},\n");
        }

        int at = text.IndexOf("\"track\": [", StringComparison.Ordinal) + "\"track\": [".Length;
        files[layout] = text[..at] + "\n" + extra + text[at..];
        return files;
    }

    /// <summary>The layout file of the level a fresh store plays first: the first of the level manager's levels.</summary>
    private static string FirstLayout(string folder)
    {
        var levels = GameContent.Load(folder).Definition.Levels;
        var first = levels.FindContent(levels.AllLevels[0].Text)
            ?? throw new InvalidOperationException($"No level content named {levels.AllLevels[0].Text}.");
        return $"layouts/{levels.LevelRoots[first.LevelIndex].Text}.json";
    }

    private static int CountObjects(Scene scene)
    {
        int count = 0;
        foreach (var root in scene.RootObjects)
        {
            count += CountBelow(root.Transform);
        }

        return count;
    }

    private static int CountBelow(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            count += CountBelow(t.GetChild(i));
        }

        return count;
    }
}
