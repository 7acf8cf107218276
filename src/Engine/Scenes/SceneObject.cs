using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// An entity of a scene: a name, a tag, an active flag, a transform and the components on it.
/// It counts as active in the hierarchy when it and all its parents are active. Object templates are
/// scene objects that are never active themselves; spawning makes live copies of them.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Action<SceneObject>? contentBuilder;

    internal SceneObject(GameEngine engine, Scene scene, string name, bool isTemplate)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>True for object templates and everything inside them: never shown, never ticked.</summary>
    public bool IsTemplate { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>True once the object is scheduled for destruction at the end of the frame or later.</summary>
    public bool IsDestructionScheduled { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Activates or deactivates the object; its components and those below it are enabled or disabled at once.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    /// <summary>True while what lies below this object waits to be built (see <see cref="BuildContentWhenShown"/>).</summary>
    public bool HasContentToBuild => contentBuilder != null;

    /// <summary>
    /// Leaves the building of this object's content (its components and what lies below it) to the moment it
    /// first becomes active in the hierarchy, or <see cref="BuildContent"/> asks: a scene that carries content
    /// it may never show then pays for what it shows. Activation builds first, then creates and enables what
    /// was built as for content that was there all along.
    /// </summary>
    public void BuildContentWhenShown(Action<SceneObject> build)
    {
        contentBuilder = build;
        if (activeInHierarchy)
        {
            BuildContent();
        }
    }

    /// <summary>Builds the waiting content now (a tool that looks at a whole scene, a test), without activating anything.</summary>
    public void BuildContent()
    {
        var build = contentBuilder;
        if (build == null || IsDestroyed)
        {
            return;
        }

        contentBuilder = null;
        build(this);

        // Room in the walked lists for the components just built, as a scene load makes for its own.
        Engine.Lifecycle.MakeRoomForSpawns(Scene);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for kinds chosen at run time).</summary>
    public Component AddComponent(Component component)
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of kind <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !components[i].IsDestroyed)
                {
                    results.Add(match);
                }
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Spawns a live copy of this object (normally a template) into the active scene.</summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Spawn(this, position, rotation, parent);

    /// <summary>
    /// Makes copies of this template ahead of time until its pool holds <paramref name="copies"/>, so that the
    /// first spawns of a level allocate nothing either. Destroyed copies go back to the pool by themselves.
    /// </summary>
    public void PrewarmCopies(int copies) => Engine.Spawner.Prewarm(this, copies);

    /// <summary>Marks this root object to survive scene loads (it moves into each new scene).</summary>
    public void KeepAcrossSceneLoads() => Engine.Lifecycle.MarkPersistent(this);

    /// <summary>Destroys the object and everything below it now: disable, destroy hooks, then gone.</summary>
    public void DestroyNow() => Engine.Lifecycle.DestroyNow(this);

    /// <summary>Destroys the object at the end of the current frame; it stays readable until then.</summary>
    public void Destroy() => Engine.Lifecycle.ScheduleDestroy(this, 0f);

    /// <summary>Destroys the object at the end of the first frame that ends <paramref name="delay"/> seconds from now or later.</summary>
    public void Destroy(float delay) => Engine.Lifecycle.ScheduleDestroy(this, delay);

    internal bool RawActiveInHierarchy => activeInHierarchy;

    internal List<Component> ComponentList => components;

    /// <summary>On a copy of a template: what lets it serve a later spawn of that template once destroyed.</summary>
    internal PooledCopy? PooledAs { get; set; }

    /// <summary>On a template: its destroyed copies, oldest first, waiting to serve again.</summary>
    internal Queue<PooledCopy>? SpawnPool { get; set; }

    /// <summary>Brings a destroyed pooled copy back, as a fresh copy of <paramref name="original"/> would start out (inactive until spawning ends).</summary>
    internal void ReviveAs(SceneObject original, Scene scene)
    {
        IsDestroyed = false;
        IsDestructionScheduled = false;
        Scene = scene;
        Name = original.Name;
        Tag = original.Tag;
        activeSelf = original.ActiveSelf;
        activeInHierarchy = false;
        Transform.LocalPosition = original.Transform.LocalPosition;
        Transform.LocalRotation = original.Transform.LocalRotation;
        Transform.LocalScale = original.Transform.LocalScale;
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Engine.Lifecycle.NoteDestroyed();
    }

    internal void OnParentChanged()
    {
        Engine.Physics.NoteStructureChanged(this);
        Scene.UpdateRootMembership(this);
        Engine.Lifecycle.RefreshActivation(this);
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        if (component.SceneObjectOrNull != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObjectOrNull.Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        Engine.Physics.NoteStructureChanged(this);
        Engine.Lifecycle.OnComponentAdded(component);
    }
}
