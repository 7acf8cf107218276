using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Rankstride.Content;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Bench.Content;

/// <summary>
/// Whether a frame's cost grows linearly with the track: the first level played holding 1 to 256 times
/// its objects, headless, waiting for its first press while everything spins and bobs. Each operation steps
/// 256 / Scale frames, so every case covers the same number of object-frames: the times stay flat when the
/// cost per object does. Two fills:
/// <list type="bullet">
/// <item>"layout copies": copies of the level's whole root (track, doors, paths, dads, stairs) side by side,
/// 200 units apart, so the added objects are the layout's own mix;</item>
/// <item>"money pieces": only single money pieces on a grid across the straight, as many as the level has
/// colliders per step of scale. A spinning, listening piece costs more than the level's average object (many
/// of which, like the stairs, stand still), so here the time per object rises from 1x to 4x by that difference
/// and only the cost of each added piece stays flat (the rows from 4x on).</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrackScalingBenchmark
{
    private const string LayoutCopies = "layout copies";
    private const string MoneyPieces = "money pieces";

    // About what the first level's colliders come to: money pieces, items, obstacles, bars, doors, gates, markers, stairs.
    private const int AuthoredColliders = 150;

    private GameEngine engine = null!;
    private int frames;

    [Params(LayoutCopies, MoneyPieces)]
    public string Fill { get; set; } = LayoutCopies;

    [Params(1, 4, 16, 64, 256)]
    public int Scale { get; set; }

    /// <summary>Scene objects of the running level, printed once so that the scaling can be checked.</summary>
    public int ObjectCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        int pieces = 0;
        var files = Fill == MoneyPieces ? ScaledFiles(Scale, out pieces) : AuthoredFiles();
        var content = GameContent.FromFiles(files);
        if (!content.IsValid)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, content.Faults));
        }

        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        content.RegisterScenes(engine);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(60);
        if (Fill == LayoutCopies)
        {
            CopyPlayedLevel(Scale - 1);
            engine.StepFrames(60);
            pieces = (Scale - 1) * AuthoredColliders * 9 / 10;
        }

        frames = 256 / Scale;

        // Objects added to a level other than the one running would leave every case the same frame.
        if (engine.Physics.ColliderCount < AuthoredColliders + pieces)
        {
            throw new InvalidOperationException(
                $"{Fill} x{Scale}: {engine.Physics.ColliderCount} colliders run, too few for what was added: the added objects are not in the level played first.");
        }

        ObjectCount = CountObjects(engine.Scenes.ActiveScene);
        Console.WriteLine($"// {Fill} x{Scale}: {ObjectCount} scene objects, {engine.Physics.ColliderCount} colliders, {engine.ComponentCount} components, {engine.Physics.ContactCount} contacts");
    }

    [Benchmark]
    public void ObjectFrames256() => engine.StepFrames(frames);

    /// <summary>Copies of the active level root beside it, as far apart as no two of them ever meet.</summary>
    private void CopyPlayedLevel(int copies)
    {
        GameManager? manager = null;
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            manager ??= root.GetComponentInChildren<GameManager>();
        }

        var level = manager?.LevelList.Find(l => l.ActiveSelf)
            ?? throw new InvalidOperationException("The first scene plays no level root.");
        var place = level.Transform;
        for (int k = 1; k <= copies; k++)
        {
            level.Spawn(place.Position + new Vector3(200f * k, 0f, 0f), place.Rotation, place.Parent);
        }
    }

    private static Dictionary<string, string> AuthoredFiles()
    {
        string folder = ContentFiles.DefaultFolder;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(folder, path).Replace('\\', '/')] = File.ReadAllText(path);
        }

        return files;
    }

    private static Dictionary<string, string> ScaledFiles(int scale, out int pieces)
    {
        string folder = ContentFiles.DefaultFolder;
        var files = AuthoredFiles();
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
