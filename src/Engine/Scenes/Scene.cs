namespace Rankstride.Engine;

/// <summary>A loaded scene: its root objects, its object templates, its name and build index.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> templates = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the empty scene an engine starts with.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public IReadOnlyList<SceneObject> Templates => templates;

    public bool IsUnloaded { get; internal set; }

    /// <summary>Creates a scene object, at the root or under <paramref name="parent"/> (inside a template it is part of it).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool isTemplate = parent != null && parent.SceneObject.IsTemplate;
        var obj = new SceneObject(Engine, this, name, isTemplate);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            roots.Add(obj);
            Engine.Lifecycle.RefreshActivation(obj);
        }

        return obj;
    }

    /// <summary>Creates the root of an object template: never shown itself, spawned as copies.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(Engine, this, name, isTemplate: true);
        templates.Add(obj);
        return obj;
    }

    /// <summary>The first object active in the hierarchy with this name, searching roots depth first.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Builds the waiting content of every object (see <see cref="SceneObject.BuildContentWhenShown"/>): for what looks at the whole scene.</summary>
    public void BuildAllContent()
    {
        for (int i = 0; i < roots.Count; i++)
        {
            BuildBelow(roots[i]);
        }
    }

    /// <summary>Appends every live object of the scene (active or not, templates excluded) to <paramref name="into"/>.</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], into);
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void UpdateRootMembership(SceneObject obj)
    {
        if (obj.IsTemplate && obj.Transform.Parent == null)
        {
            return;
        }

        if (obj.Transform.Parent == null)
        {
            AddRoot(obj);
        }
        else
        {
            roots.Remove(obj);
        }
    }

    internal List<SceneObject> RootList => roots;

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(obj.Name, name, StringComparison.Ordinal))
        {
            return obj;
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).SceneObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void BuildBelow(SceneObject obj)
    {
        obj.BuildContent();
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            BuildBelow(t.GetChild(i).SceneObject);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).SceneObject, into);
        }
    }
}
