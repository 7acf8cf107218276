using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rankstride.Engine;

/// <summary>
/// Makes live copies of object templates: the same hierarchy, copies of every component with its field
/// values, and references that pointed inside the template pointing inside the copy. The copy itself is new;
/// the bookkeeping of a spawn is pooled, and a spawn started by a hook of the copy takes its own.
/// </summary>
internal sealed class Spawner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private readonly GameEngine engine;
    private readonly ScratchPool<Dictionary<SceneObject, SceneObject>> maps = new(static map => map.Clear());
    private readonly ScratchPool<List<(Component Original, Component Copy)>> pairLists = new(static list => list.Clear());

    public Spawner(GameEngine engine)
    {
        this.engine = engine;
    }

    public SceneObject Spawn(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var map = maps.Rent();
        var pairs = pairLists.Rent();
        try
        {
            return Spawn(original, position, rotation, parent, map, pairs);
        }
        finally
        {
            pairLists.Return(pairs);
            maps.Return(map);
        }
    }

    private SceneObject Spawn(
        SceneObject original,
        Vector3 position,
        Quaternion rotation,
        Transform? parent,
        Dictionary<SceneObject, SceneObject> map,
        List<(Component Original, Component Copy)> pairs)
    {
        var scene = engine.Scenes.ActiveScene;
        var root = CloneHierarchy(scene, original, map);

        // Keep the copy inactive while it is being filled so no hook sees half-copied fields.
        bool wantActive = original.ActiveSelf;
        root.SetActiveSelfRaw(false);
        scene.AddRoot(root);
        engine.Lifecycle.RefreshActivation(root);

        foreach (var (from, to) in map)
        {
            foreach (var component in from.ComponentList)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }

                var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
                copy.SetEnabledRaw(component.Enabled);
                to.AddComponent(copy);
                pairs.Add((component, copy));
            }
        }

        foreach (var (from, copy) in pairs)
        {
            foreach (var field in FieldsOf(from.GetType()))
            {
                field.SetValue(copy, Remap(field.GetValue(from), map));
            }
        }

        foreach (var (from, copy) in pairs)
        {
            copy.OnCopied(from);
        }

        if (parent != null)
        {
            root.Transform.SetParent(parent, keepWorld: false);
        }

        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.SetActiveSelfRaw(!wantActive);
        root.SetActive(wantActive);
        return root;
    }

    private static SceneObject CloneHierarchy(Scene scene, SceneObject original, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = new SceneObject(scene.Engine, scene, original.Name, isTemplate: false)
        {
            Tag = original.Tag,
        };
        copy.SetActiveSelfRaw(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;

        var t = original.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = CloneHierarchy(scene, t.GetChild(i).SceneObject, map);
            child.Transform.SetParent(copy.Transform, keepWorld: false);
        }

        return copy;
    }

    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Transform transform:
                return map.TryGetValue(transform.SceneObject, out var owner) ? owner.Transform : transform;
            case Component component:
                return RemapComponent(component, map);
            case Array array when IsReferenceElement(array.GetType().GetElementType()):
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(Remap(copy.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && IsReferenceElement(value.GetType().GetGenericArguments()[0]):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item, map));
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static bool IsReferenceElement(Type? type) =>
        type != null && (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type));

    private static Component RemapComponent(Component component, Dictionary<SceneObject, SceneObject> map)
    {
        var owner = component.SceneObjectOrNull;
        if (owner == null || !map.TryGetValue(owner, out var copyOwner))
        {
            return component;
        }

        int index = owner.ComponentList.IndexOf(component);
        return index >= 0 && index < copyOwner.ComponentList.Count ? copyOwner.ComponentList[index] : component;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                fields.Add(f);
            }
        }

        return fields.ToArray();
    });
}
