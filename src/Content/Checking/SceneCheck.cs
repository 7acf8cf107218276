using System.Text;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>
/// Walks an assembled scene before its components are created and reports, like a data fault, every
/// reference, collider, template or list entry that a component or a tagged object needs and lacks. What
/// each needs is listed once, in <see cref="SceneNeeds"/>.
/// </summary>
internal sealed class SceneCheck
{
    private static readonly Dictionary<Type, ComponentNeed> ByKind = Index();

    private readonly List<SceneObject> objects = new();
    private readonly Dictionary<Type, bool> holds = new();

    private SceneCheck(Scene scene)
    {
        FileName = $"scene {scene.Name}";
        scene.CollectObjects(objects);
    }

    /// <summary>Where the faults say they are: the scene's name stands in for a data file.</summary>
    public string FileName { get; }

    public static void Check(Scene scene, FaultList faults)
    {
        // Level roots a run never shows are built only when shown; the check looks at all of them.
        scene.BuildAllContent();
        var check = new SceneCheck(scene);
        var need = new NeedCheck(check, faults);
        foreach (var obj in check.objects)
        {
            CheckObject(obj, need, tagged: true);
        }

        // A template's copies are shown, so its components need what theirs do; its tag matters only on the copies' own track.
        var below = new List<SceneObject>();
        foreach (var template in scene.Templates)
        {
            below.Clear();
            Collect(template, below);
            foreach (var obj in below)
            {
                CheckObject(obj, need, tagged: false);
            }
        }
    }

    /// <summary>The object's place in the scene, root first, e.g. <c>Meadow Dash/Track/Item 3 book/Item</c>.</summary>
    public static string PathOf(SceneObject obj)
    {
        var path = new StringBuilder(obj.Name);
        for (var parent = obj.Transform.Parent; parent != null; parent = parent.Parent)
        {
            path.Insert(0, '/').Insert(0, parent.SceneObject.Name);
        }

        return obj.IsTemplate ? $"template {path}" : path.ToString();
    }

    public T? Find<T>()
        where T : Component
    {
        foreach (var obj in objects)
        {
            var found = obj.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Whether any object of the scene (templates excluded) carries a component of <paramref name="kind"/>.</summary>
    public bool Holds(Type kind)
    {
        if (!holds.TryGetValue(kind, out bool found))
        {
            found = objects.Exists(obj => HasComponentOf(obj, kind));
            holds.Add(kind, found);
        }

        return found;
    }

    public bool HasNamed<T>(string name)
        where T : Component
    {
        foreach (var obj in objects)
        {
            if (obj.ActiveInHierarchy && string.Equals(obj.Name, name, StringComparison.Ordinal) && obj.GetComponent<T>() != null)
            {
                return true;
            }
        }

        return false;
    }

    public bool HasMainCamera()
    {
        foreach (var obj in objects)
        {
            if (obj.GetComponent<Camera>() is { IsMain: true })
            {
                return true;
            }
        }

        return false;
    }

    private static void CheckObject(SceneObject obj, NeedCheck need, bool tagged)
    {
        if (tagged)
        {
            foreach (var tag in SceneNeeds.Tags)
            {
                if (obj.CompareTag(tag.Tag))
                {
                    need.Begin(obj, $"the tag \"{tag.Tag}\"");
                    tag.Check(need);
                }
            }
        }

        foreach (var component in obj.Components)
        {
            var kind = component.GetType();
            var wired = WiredFields.Of(kind);
            bool hasNeeds = ByKind.TryGetValue(kind, out var needs);
            if (wired.Length == 0 && !hasNeeds)
            {
                continue;
            }

            need.Begin(obj, kind.Name);
            foreach (var field in wired)
            {
                if (field.IsNeeded(component, need.Scene))
                {
                    need.Set(field.ValueOf(component), field.Name);
                }
            }

            needs?.Check(component, need);
        }
    }

    private static bool HasComponentOf(SceneObject obj, Type kind)
    {
        foreach (var component in obj.Components)
        {
            if (kind.IsInstanceOfType(component))
            {
                return true;
            }
        }

        return false;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, into);
        }
    }

    private static Dictionary<Type, ComponentNeed> Index()
    {
        var byKind = new Dictionary<Type, ComponentNeed>();
        foreach (var need in SceneNeeds.Components)
        {
            byKind.Add(need.Kind, need);
        }

        return byKind;
    }
}
