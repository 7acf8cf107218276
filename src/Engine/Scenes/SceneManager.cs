namespace Rankstride.Engine;

/// <summary>
/// The build list of scenes and the loading of one of them. A load requested during a frame happens at the
/// start of the next: the old scene's objects are disabled and destroyed, the new one is assembled, and one
/// component after another, in creation order, is created and at once enabled.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private int pendingIndex = -1;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene(engine, string.Empty, -1);
    }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public int SceneCount => buildList.Count;

    public bool IsLoadPending => pendingIndex >= 0;

    /// <summary>Adds a scene to the build list; its build index is its place in the list. Returns the index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }

        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    /// <summary>
    /// Empties the build list so that new builders can be registered under the same names (data edited while
    /// the program runs); the active scene keeps running until a load is requested.
    /// </summary>
    public void ClearBuildList()
    {
        buildList.Clear();
        pendingIndex = -1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
        {
            if (string.Equals(buildList[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public string? NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count ? buildList[buildIndex].Name : null;

    /// <summary>Requests the scene of this name for the start of the next tick. False (and one error line) if it is not in the build list.</summary>
    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            engine.Log.Error($"Cannot load scene '{name}': it is not in the build list; the current scene keeps running.");
            return false;
        }

        pendingIndex = index;
        return true;
    }

    /// <summary>Requests the scene at this build index for the start of the next tick.</summary>
    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            engine.Log.Error($"Cannot load scene at build index {buildIndex}: the build list holds {buildList.Count} scenes; the current scene keeps running.");
            return false;
        }

        pendingIndex = buildIndex;
        return true;
    }

    /// <summary>Loads the active scene again (a restart).</summary>
    public bool ReloadActive() => ActiveScene.BuildIndex >= 0 ? Load(ActiveScene.BuildIndex) : false;

    internal bool ProcessPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return false;
        }

        int index = pendingIndex;
        pendingIndex = -1;

        var old = ActiveScene;
        var survivors = new List<SceneObject>();
        foreach (var root in old.RootList.ToArray())
        {
            if (engine.Lifecycle.IsPersistent(root))
            {
                survivors.Add(root);
            }
            else
            {
                root.SetActive(false);
            }
        }

        foreach (var root in old.RootList.ToArray())
        {
            if (!engine.Lifecycle.IsPersistent(root))
            {
                root.DestroyNow();
            }
        }

        old.IsUnloaded = true;
        engine.Lifecycle.ClearSceneQueues();
        engine.OnSceneUnloaded();

        var (name, build) = buildList[index];
        var scene = new Scene(engine, name, index);
        foreach (var survivor in survivors)
        {
            MoveInto(survivor, scene);
            scene.AddRoot(survivor);
        }

        ActiveScene = scene;
        engine.Lifecycle.BeginBatch();
        try
        {
            build(scene);
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }

        // Room for the copies spawned while the level runs, so the lists the frame walks do not grow in the middle of it.
        scene.RootList.EnsureCapacity(scene.RootList.Count + (scene.RootList.Count / 2) + 64);
        engine.Lifecycle.MakeRoomForSpawns(scene);
        return true;
    }

    private static void MoveInto(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            MoveInto(obj.Transform.GetChild(i).SceneObject, scene);
        }
    }
}
