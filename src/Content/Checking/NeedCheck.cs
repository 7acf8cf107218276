using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>
/// Checks what one component (or one tagged object) needs of its assembled scene, reporting each missing
/// thing as a fault that names the scene, the object's path and what is missing.
/// </summary>
internal sealed class NeedCheck
{
    private readonly SceneCheck scene;
    private readonly FaultList faults;
    private string owner = string.Empty;

    // Fields already reported unset for this component, so a later, stricter test of one says nothing twice.
    private readonly HashSet<string> unset = new();

    public NeedCheck(SceneCheck scene, FaultList faults)
    {
        this.scene = scene;
        this.faults = faults;
    }

    /// <summary>The scene being checked.</summary>
    public SceneCheck Scene => scene;

    /// <summary>The object being checked.</summary>
    public SceneObject Object { get; private set; } = null!;

    internal void Begin(SceneObject obj, string ownerName)
    {
        Object = obj;
        owner = ownerName;
        unset.Clear();
    }

    /// <summary>A fault about the object being checked.</summary>
    public void Fault(string message) => faults.Add(scene.FileName, 0, SceneCheck.PathOf(Object), message);

    /// <summary>A reference field must hold something alive.</summary>
    public bool Set(object? value, string field)
    {
        if (IsSet(value))
        {
            return true;
        }

        if (unset.Add(field))
        {
            Fault($"{owner}.{field} is not set");
        }

        return false;
    }

    /// <summary>A reference to an object that must carry a component of kind <typeparamref name="T"/>.</summary>
    public void With<T>(SceneObject? value, string field)
        where T : Component
    {
        if (Set(value, field) && value!.GetComponent<T>() == null)
        {
            Fault($"{owner}.{field} ({SceneCheck.PathOf(value)}) has no {typeof(T).Name}");
        }
    }

    /// <summary>A reference to an object template, which the game spawns copies of.</summary>
    public void Template(SceneObject? value, string field)
    {
        if (Set(value, field) && !value!.IsTemplate)
        {
            Fault($"{owner}.{field} ({SceneCheck.PathOf(value)}) is not an object template; spawning copies of a shown object would copy its state too");
        }
    }

    /// <summary>A list the game indexes up to <paramref name="count"/> - 1; every entry must be set.</summary>
    public void AtLeast<T>(IReadOnlyList<T>? list, int count, string field, string why)
    {
        if (!Set(list, field))
        {
            return;
        }

        if (list!.Count < count)
        {
            Fault($"{owner}.{field} holds {list.Count} entries; it needs at least {count} ({why})");
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (!IsSet(list[i]))
            {
                Fault($"{owner}.{field}[{i}] is not set");
            }
        }
    }

    /// <summary>The object itself must carry a component of kind <typeparamref name="T"/>.</summary>
    public void Own<T>(string why)
        where T : Component
    {
        if (Object.GetComponent<T>() == null)
        {
            Fault($"needs a {typeof(T).Name} on its object ({why})");
        }
    }

    /// <summary>The object must have a trigger collider, or no contact reaches it.</summary>
    public void Trigger(string why)
    {
        var collider = Object.GetComponent<Collider>();
        if (collider == null || !collider.IsTrigger || !collider.Enabled)
        {
            Fault($"needs an enabled trigger collider ({why})");
        }
    }

    /// <summary>The component finds a <typeparamref name="T"/> on the active object named <paramref name="name"/> when it starts.</summary>
    public void FindsByName<T>(string name)
        where T : Component
    {
        if (!scene.HasNamed<T>(name))
        {
            Fault($"{owner} finds its {typeof(T).Name} on the object named \"{name}\", but no active object of that name carries one");
        }
    }

    /// <summary>The scene must have a main camera.</summary>
    public void MainCamera(string why)
    {
        if (!scene.HasMainCamera())
        {
            Fault($"the scene has no main camera ({why})");
        }
    }

    /// <summary>The first component of kind <typeparamref name="T"/> in the scene (templates excluded).</summary>
    public T? Find<T>()
        where T : Component => scene.Find<T>();

    private static bool IsSet(object? value) => value switch
    {
        null => false,
        SceneObject obj => obj.IsAlive,
        Component component => component.IsAlive,
        _ => true,
    };
}
