using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Makes live copies of object templates: the same hierarchy, copies of every component with its field
/// values, and references that pointed inside the template pointing inside the copy. Copies of a template
/// come from its pool: a destroyed copy that still has the template's shape goes back to it and, after
/// resting one whole frame (so that tweens, sequences and contacts still holding it see it destroyed and let
/// go), serves a later spawn. Reuse resets it as a new copy would be: the template's fields copied again,
/// then each component's copy hook, then the creation and enable hooks. Once a pool is warm a spawn
/// allocates nothing.
/// </summary>
internal sealed class Spawner
{
    private readonly GameEngine engine;
    private readonly ScratchPool<Dictionary<SceneObject, SceneObject>> maps = new(static map => map.Clear());
    private readonly ScratchPool<List<SceneObject>> objectLists = new(static list => list.Clear());

    public Spawner(GameEngine engine)
    {
        this.engine = engine;
    }

    public SceneObject Spawn(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (original.IsTemplate && TakeRested(original) is { } pooled)
        {
            var reused = Reuse(pooled, position, rotation, parent);

            // Its last life's place is nothing to draw it coming from.
            reused.Transform.MarkPlacedAnew();
            return reused;
        }

        // A template's copy keeps its pairing with the template for later reuse; other copies only need it now.
        var map = original.IsTemplate ? new Dictionary<SceneObject, SceneObject>() : maps.Rent();
        var originals = objectLists.Rent();
        var copies = objectLists.Rent();
        try
        {
            var root = MakeCopy(original, position, rotation, parent, map, originals, copies, out var copy);
            if (copy != null)
            {
                root.PooledAs = copy;
            }

            ActivateCopy(root, original.ActiveSelf, position, rotation, parent);
            return root;
        }
        finally
        {
            objectLists.Return(copies);
            objectLists.Return(originals);
            if (!original.IsTemplate)
            {
                maps.Return(map);
            }
        }
    }

    /// <summary>Makes copies of <paramref name="template"/> until its pool holds <paramref name="count"/>, ready to serve at once.</summary>
    public void Prewarm(SceneObject template, int count)
    {
        if (!template.IsTemplate || template.IsDestroyed)
        {
            throw new InvalidOperationException($"Only a live object template has a pool of copies; '{template.Name}' is not one.");
        }

        var pool = template.SpawnPool ??= new Queue<PooledCopy>(count);

        // Prewarmed copies are made to be destroyed again, so their destructions find room waiting too.
        engine.Lifecycle.ReserveDestructions(count);
        var originals = objectLists.Rent();
        var copies = objectLists.Rent();
        try
        {
            while (pool.Count < count)
            {
                originals.Clear();
                copies.Clear();
                var root = MakeCopy(template, Vector3.Zero, Quaternion.Identity, null, new Dictionary<SceneObject, SceneObject>(), originals, copies, out var copy);
                if (copy == null)
                {
                    // A template with a destroyed component cannot be copied whole; its copies are made on demand.
                    root.DestroyNow();
                    return;
                }

                // Never created, so no hooks ran: it waits in the pool as a destroyed copy does.
                root.PooledAs = copy;
                root.Scene.RemoveRoot(root);
                foreach (var c in copy.CopyComponents)
                {
                    c.MarkDestroyed();
                }

                foreach (var o in copy.Copies)
                {
                    o.MarkDestroyed();
                }

                copy.ReturnedFrame = long.MinValue / 2;
                pool.Enqueue(copy);
            }
        }
        finally
        {
            objectLists.Return(copies);
            objectLists.Return(originals);
        }
    }

    /// <summary>Puts a destroyed copy back into its template's pool, if it can be made whole again; false otherwise.</summary>
    public bool TryReturn(SceneObject root)
    {
        var copy = root.PooledAs;
        if (copy == null || copy.Template.IsDestroyed || !copy.HasTemplateShape())
        {
            return false;
        }

        copy.ReturnedFrame = engine.CompletedTicks;
        (copy.Template.SpawnPool ??= new Queue<PooledCopy>()).Enqueue(copy);
        return true;
    }

    private PooledCopy? TakeRested(SceneObject template)
    {
        var pool = template.SpawnPool;
        // Two ticks ended since its return: the whole of the tick after it has seen the copy destroyed.
        long completed = engine.CompletedTicks;
        while (pool != null && pool.TryPeek(out var copy) && copy.ReturnedFrame + 2 <= completed)
        {
            pool.Dequeue();

            // The template may have changed shape since the copy was made; such a copy is simply let go.
            if (copy.HasTemplateShape())
            {
                return copy;
            }
        }

        return null;
    }

    private SceneObject MakeCopy(
        SceneObject original,
        Vector3 position,
        Quaternion rotation,
        Transform? parent,
        Dictionary<SceneObject, SceneObject> map,
        List<SceneObject> originals,
        List<SceneObject> copies,
        out PooledCopy? pooled)
    {
        var scene = engine.Scenes.ActiveScene;
        var root = CloneHierarchy(scene, original, map, originals, copies);

        // Keep the copy inactive while it is being filled so no hook sees half-copied fields.
        root.SetActiveSelfRaw(false);
        scene.AddRoot(root);
        engine.Lifecycle.RefreshActivation(root);

        for (int i = 0; i < originals.Count; i++)
        {
            var from = originals[i].ComponentList;
            var to = copies[i];
            for (int j = 0; j < from.Count; j++)
            {
                var component = from[j];
                if (component.IsDestroyed)
                {
                    continue;
                }

                var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
                copy.SetEnabledRaw(component.Enabled);
                to.AddComponent(copy);
            }
        }

        pooled = original.IsTemplate && AllComponentsCopied(originals) ? new PooledCopy(original, originals, copies, map) : null;
        for (int i = 0; i < originals.Count; i++)
        {
            CopyFields(originals[i], copies[i], map);
        }

        for (int i = 0; i < originals.Count; i++)
        {
            CallCopyHooks(originals[i], copies[i]);
        }

        return root;
    }

    private SceneObject Reuse(PooledCopy pooled, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var scene = engine.Scenes.ActiveScene;
        for (int i = 0; i < pooled.Copies.Length; i++)
        {
            pooled.Copies[i].ReviveAs(pooled.Originals[i], scene);
        }

        var root = pooled.Root;
        root.SetActiveSelfRaw(false);
        scene.AddRoot(root);

        var originals = pooled.OriginalComponents;
        var copies = pooled.CopyComponents;
        for (int k = 0; k < copies.Length; k++)
        {
            copies[k].ReviveAs(originals[k]);
            FieldCopier.Copy(originals[k], copies[k], pooled.Map);
        }

        for (int k = 0; k < copies.Length; k++)
        {
            copies[k].OnCopied(originals[k]);
        }

        ActivateCopy(root, pooled.Template.ActiveSelf, position, rotation, parent);
        return root;
    }

    private static void ActivateCopy(SceneObject root, bool wantActive, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent != null)
        {
            root.Transform.SetParent(parent, keepWorld: false);
        }

        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.SetActiveSelfRaw(!wantActive);
        root.SetActive(wantActive);
    }

    private static bool AllComponentsCopied(List<SceneObject> originals)
    {
        foreach (var obj in originals)
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.IsDestroyed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void CopyFields(SceneObject from, SceneObject to, Dictionary<SceneObject, SceneObject> map)
    {
        int j = 0;
        foreach (var component in from.ComponentList)
        {
            if (!component.IsDestroyed)
            {
                FieldCopier.Copy(component, to.ComponentList[j++], map);
            }
        }
    }

    private static void CallCopyHooks(SceneObject from, SceneObject to)
    {
        int j = 0;
        foreach (var component in from.ComponentList)
        {
            if (!component.IsDestroyed)
            {
                to.ComponentList[j++].OnCopied(component);
            }
        }
    }

    private static SceneObject CloneHierarchy(
        Scene scene,
        SceneObject original,
        Dictionary<SceneObject, SceneObject> map,
        List<SceneObject> originals,
        List<SceneObject> copies)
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
        originals.Add(original);
        copies.Add(copy);

        var t = original.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = CloneHierarchy(scene, t.GetChild(i).SceneObject, map, originals, copies);
            child.Transform.SetParent(copy.Transform, keepWorld: false);
        }

        return copy;
    }
}
