using Rankstride.Content;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// With --watch: looks at the level data's files every <see cref="PollFrames"/> frames. When one has changed
/// it checks the data again, as at start-up; valid data rebuilds the running level scene from it at the next
/// frame (the stored progress kept, the run started over), while faulty data leaves the level as it was and
/// keeps the faults for the overlay until the files are mended.
/// </summary>
public sealed class DataWatch
{
    public const int PollFrames = 30;

    private readonly string folder;
    private readonly bool autopilot;
    private Dictionary<string, byte[]> seen;

    public DataWatch(string folder, bool autopilot)
    {
        this.folder = folder;
        this.autopilot = autopilot;
        seen = Snapshot(folder);
    }

    /// <summary>The faults of the data as last read; empty while it is valid.</summary>
    public IReadOnlyList<ContentFault> Faults { get; private set; } = Array.Empty<ContentFault>();

    /// <summary>Before frame <paramref name="frame"/>: looks at the files when it is time to.</summary>
    public void Poll(GameEngine engine, long frame)
    {
        if (frame % PollFrames == 0)
        {
            Check(engine);
        }
    }

    /// <summary>Looks at the files now; true when the level is rebuilt from changed, valid data.</summary>
    public bool Check(GameEngine engine)
    {
        var now = Snapshot(folder);
        if (Same(now, seen))
        {
            return false;
        }

        seen = now;
        var content = GameContent.Load(folder);
        var faults = content.IsValid ? content.CheckScenes() : content.Faults;
        if (faults.Count > 0)
        {
            Faults = faults;
            string count = faults.Count == 1 ? "1 fault" : $"{faults.Count} faults";
            engine.Log.Warning($"watch: the level data has {count}; the level runs on as it was. {faults[0]}");
            return false;
        }

        Faults = Array.Empty<ContentFault>();
        string scene = engine.Scenes.ActiveSceneName;
        engine.Scenes.ClearBuildList();
        content.RegisterScenes(engine, autopilot);
        if (engine.Scenes.IndexOf(scene) >= 0)
        {
            engine.Scenes.Load(scene);
        }
        else
        {
            GameContent.LoadFirstScene(engine);
        }

        engine.Log.Info($"watch: the level data changed; {scene} is built again from it");
        return true;
    }

    /// <summary>
    /// What every data file holds, read through the same door as the level data: a time and a length miss a
    /// rewrite of the same length within one tick of the file system's clock. A file that cannot be read
    /// shows as its refusal, so mending it counts as a change.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            return files;
        }

        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                var read = GameFiles.Read(path, DataFile.MaxBytes, "a data file");
                files[path] = read.IsRead ? read.Bytes : GameFiles.Utf8.GetBytes("\0" + read.Refusal);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder changing under the walk: the next look sees it settled.
        }

        return files;
    }

    private static bool Same(Dictionary<string, byte[]> a, Dictionary<string, byte[]> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (path, held) in a)
        {
            if (!b.TryGetValue(path, out var other) || !held.AsSpan().SequenceEqual(other))
            {
                return false;
            }
        }

        return true;
    }
}
