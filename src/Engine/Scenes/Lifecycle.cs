namespace Rankstride.Engine;

/// <summary>
/// Runs the hooks of components in the engine's order and keeps the lists the frame loop walks.
/// Lists are walked by index; the queues drop what they are done with in one pass after each walk
/// (<see cref="PhaseList{T}"/>) and the live list is compacted once at the end of a frame. Activity changes and
/// destruction walk pooled scratch lists, since hooks may start another change while one is under way.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine engine;
    private readonly List<Component> live = new();
    private readonly List<Component> frameTickers = new();
    private readonly List<Component> lateTickers = new();
    private readonly PhaseList<Component> pendingStart = new();
    private readonly List<SceneObject> endOfFrameDestroy = new();
    private readonly PhaseList<DelayedDestroy> delayedDestroy = new();

    // The destructions the scene's prewarmed copies may have waiting at once.
    private int destructionRoom;
    private readonly List<Component> batch = new();
    private readonly ScratchPool<List<SceneObject>> objectLists = new(static list => list.Clear());
    private readonly ScratchPool<List<Component>> componentLists = new(static list => list.Clear());
    private readonly HashSet<SceneObject> persistent = new();
    private bool liveNeedsCompaction;
    private int batchDepth;

    public Lifecycle(GameEngine engine)
    {
        this.engine = engine;
    }

    private enum Hook
    {
        Create,
        Enable,
        Start,
        FrameTick,
        LateFrameTick,
        Disable,
        Destroy,
        Quit,
    }

    /// <summary>Live, created components in creation order.</summary>
    public List<Component> Live => live;

    public int PendingDestroyCount => endOfFrameDestroy.Count + delayedDestroy.Count;

    /// <summary>
    /// Counts up whenever a scene object is marked destroyed (a prewarmed copy put away too). While it stands
    /// still, nothing that was alive has gone: the tween phase's quick moves skip their per-object check then.
    /// </summary>
    public long DestroyedObjects { get; private set; }

    public void NoteDestroyed() => DestroyedObjects++;

    /// <summary>While a batch is open, added components wait; closing it creates and enables them one after another.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }

        batchDepth = 0;

        // Kinds with an earlier creation order go first; equal orders keep declaration order.
        var ordered = new List<Component>(batch);
        batch.Clear();
        var keyed = new List<(int Order, int Index, Component Component)>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++)
        {
            keyed.Add((CreationOrderOf(ordered[i].GetType()), i, ordered[i]));
        }

        keyed.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        // Each component is created and at once enabled before the next one is created, so subscribers are
        // called in creation order whether they subscribe when created or when enabled.
        foreach (var entry in keyed)
        {
            var c = entry.Component;
            if (c.IsAlive && !c.IsCreated && c.SceneObject.ActiveInHierarchy)
            {
                Create(c);
                if (c.IsActiveAndEnabled)
                {
                    Enable(c);
                }
            }
        }
    }

    /// <summary>
    /// After a scene is built: room in the walked lists for the components of its objects still inactive, which
    /// join when the run shows them, and for the copies its run will spawn, so the lists do not grow mid-level.
    /// </summary>
    public void MakeRoomForSpawns(Scene scene)
    {
        var objects = new List<SceneObject>();
        scene.CollectObjects(objects);
        int waiting = 0;
        int waitingTickers = 0;
        int waitingLate = 0;
        int waitingColliders = 0;
        foreach (var obj in objects)
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.IsCreated || c.IsDestroyed)
                {
                    continue;
                }

                waiting++;
                waitingColliders += c is Collider ? 1 : 0;
                var hooks = c.OverriddenHooks;
                waitingTickers += (hooks & HookOverrides.Hooks.FrameTick) != 0 ? 1 : 0;
                waitingLate += (hooks & HookOverrides.Hooks.LateFrameTick) != 0 ? 1 : 0;
            }
        }

        live.EnsureCapacity(Headroom(live.Count + waiting));
        frameTickers.EnsureCapacity(Headroom(frameTickers.Count + waitingTickers));
        lateTickers.EnsureCapacity(Headroom(lateTickers.Count + waitingLate));
        engine.Physics.ReserveColliders(Headroom(engine.Physics.ColliderCount + waitingColliders));
    }

    public void MarkPersistent(SceneObject obj) => persistent.Add(obj);

    public bool IsPersistent(SceneObject obj) => persistent.Contains(obj) && !obj.IsDestroyed;

    public void OnComponentAdded(Component c)
    {
        var owner = c.SceneObject;
        if (owner.IsTemplate)
        {
            return;
        }

        if (batchDepth > 0)
        {
            batch.Add(c);
            return;
        }

        if (owner.ActiveInHierarchy)
        {
            Create(c);
            if (c.IsActiveAndEnabled)
            {
                Enable(c);
            }
        }
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.IsCreated)
        {
            return;
        }

        if (c.IsActiveAndEnabled)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and runs the hooks of what changed.</summary>
    public void RefreshActivation(SceneObject root)
    {
        var parent = root.Transform.Parent;
        bool parentActive = parent == null || parent.SceneObject.RawActiveInHierarchy;
        var changed = objectLists.Rent();
        var components = componentLists.Rent();
        try
        {
            CollectChanges(root, parentActive, changed);
            if (changed.Count == 0)
            {
                return;
            }

            if (root.RawActiveInHierarchy)
            {
                CreateComponentsOf(changed, components);
                if (batchDepth == 0)
                {
                    SwitchComponentsOf(changed, components, enable: true);
                }
            }
            else
            {
                SwitchComponentsOf(changed, components, enable: false);
            }
        }
        finally
        {
            componentLists.Return(components);
            objectLists.Return(changed);
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var doomed = objectLists.Rent();
        var components = componentLists.Rent();
        try
        {
            CollectSubtree(obj, doomed);
            SwitchComponentsOf(doomed, components, enable: false);
            foreach (var o in doomed)
            {
                foreach (var c in Snapshot(o, components))
                {
                    if (c.IsCreated && !c.IsDestroyed)
                    {
                        c.MarkDestroyed();
                        Call(c, Hook.Destroy);
                    }
                    else
                    {
                        c.MarkDestroyed();
                    }
                }
            }

            foreach (var o in doomed)
            {
                o.MarkDestroyed();
                o.SetActiveInHierarchyFlag(false);
            }

            obj.Transform.DetachFromParentForDestroy();
            obj.Scene.RemoveRoot(obj);
            persistent.Remove(obj);

            // A copy of a template keeps its hierarchy to serve the template's next spawn.
            if (!engine.Spawner.TryReturn(obj))
            {
                foreach (var o in doomed)
                {
                    o.Transform.DetachChildrenForDestroy();
                }
            }

            liveNeedsCompaction = true;
        }
        finally
        {
            componentLists.Return(components);
            objectLists.Return(doomed);
        }
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsCreated)
        {
            Disable(c);

            // The disable hook may have destroyed this very component already; its destroy hook has then run.
            if (c.IsDestroyed)
            {
                return;
            }

            c.MarkDestroyed();
            Call(c, Hook.Destroy);
        }
        else
        {
            c.MarkDestroyed();
        }

        c.SceneObject.ComponentList.Remove(c);
        liveNeedsCompaction = true;
    }

    /// <summary>Makes room in the destruction queues for <paramref name="count"/> more of the scene's objects at once.</summary>
    public void ReserveDestructions(int count)
    {
        destructionRoom += count;
        endOfFrameDestroy.EnsureCapacity(destructionRoom);
        delayedDestroy.EnsureCapacity(destructionRoom);
    }

    public void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestructionScheduled = true;
        if (delay <= 0f)
        {
            endOfFrameDestroy.Add(obj);
        }
        else
        {
            delayedDestroy.Add(new DelayedDestroy(obj, engine.Time.TimeSinceStart + delay));
        }
    }

    /// <summary>Starts what waits to start and is enabled; components created meanwhile wait for the next frame's start phase.</summary>
    public void RunStarts() => pendingStart.Walk(this, static (self, c) => self.StillWaitsToStart(c));

    // The walks ask the component alone whether it is active and enabled: its enable hook has run and its
    // disable hook has not. Asking its object too would cost a trip to memory per component on a big level.
    public void RunFrameTicks()
    {
        // A tick may add tickers (they wait for their start) or load a scene: the count is read anew each time.
        int fetchUntil = frameTickers.Count >= CacheAhead.LongWalk ? frameTickers.Count - CacheAhead.Ahead : 0;
        for (int i = 0; i < frameTickers.Count; i++)
        {
            if (i < fetchUntil && i + CacheAhead.Ahead < frameTickers.Count)
            {
                CacheAhead.Fetch(frameTickers[i + CacheAhead.Ahead]);
                CacheAhead.Fetch(frameTickers[i + (CacheAhead.Ahead / 2)].TransformOrNull, CacheAhead.TransformMoveBytes);
            }

            var c = frameTickers[i];
            if (c.IsStarted && c.IsEnabledHookDone)
            {
                try
                {
                    c.OnFrameTick();
                }
                catch (Exception e) when (!engine.ThrowHookExceptions)
                {
                    engine.ReportHookException(c, nameof(Hook.FrameTick), e);
                }
            }
        }
    }

    public void RunLateFrameTicks()
    {
        for (int i = 0; i < lateTickers.Count; i++)
        {
            var c = lateTickers[i];
            if (c.IsStarted && c.IsEnabledHookDone)
            {
                try
                {
                    c.OnLateFrameTick();
                }
                catch (Exception e) when (!engine.ThrowHookExceptions)
                {
                    engine.ReportHookException(c, nameof(Hook.LateFrameTick), e);
                }
            }
        }
    }

    public void RunQuit()
    {
        int n = live.Count;
        for (int i = 0; i < n && i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsDestroyed)
            {
                Call(c, Hook.Quit);
            }
        }
    }

    /// <summary>End of frame: objects scheduled for now, then those whose delay has run out, then compaction.</summary>
    public void RunEndOfFrame()
    {
        for (int i = 0; i < endOfFrameDestroy.Count; i++)
        {
            DestroyNow(endOfFrameDestroy[i]);
        }

        endOfFrameDestroy.Clear();

        if (delayedDestroy.Count > 0)
        {
            double now = engine.Time.TimeSinceStart + 1e-6;
            delayedDestroy.Walk((Self: this, Now: now), static (state, entry) => state.Self.StillWaitsToBeDestroyed(entry, state.Now));
        }

        if (liveNeedsCompaction)
        {
            CompactLive();
        }
    }

    /// <summary>Forgets everything of a scene that is being replaced (its objects are already destroyed).</summary>
    public void ClearSceneQueues()
    {
        endOfFrameDestroy.Clear();
        delayedDestroy.Clear();
        destructionRoom = 0;
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        CompactLive();
    }

    /// <summary>
    /// The components of <paramref name="obj"/> as they are now, copied into <paramref name="into"/>: the hooks
    /// run over it may add or remove components without shifting the walk.
    /// </summary>
    private static List<Component> Snapshot(SceneObject obj, List<Component> into)
    {
        into.Clear();
        into.AddRange(obj.ComponentList);
        return into;
    }

    /// <summary>Objects that just became active: their components not created yet are created, or batched while a batch is open.</summary>
    private void CreateComponentsOf(List<SceneObject> objects, List<Component> components)
    {
        foreach (var obj in objects)
        {
            foreach (var c in Snapshot(obj, components))
            {
                if (c.IsCreated || c.IsDestroyed)
                {
                    continue;
                }

                if (batchDepth > 0)
                {
                    if (!batch.Contains(c))
                    {
                        batch.Add(c);
                    }
                }
                else if (obj.ActiveInHierarchy)
                {
                    Create(c);
                }
            }
        }
    }

    /// <summary>Runs the enable hook (or the disable hook) of every created component of <paramref name="objects"/> that now wants it.</summary>
    private void SwitchComponentsOf(List<SceneObject> objects, List<Component> components, bool enable)
    {
        foreach (var obj in objects)
        {
            foreach (var c in Snapshot(obj, components))
            {
                if (!c.IsCreated)
                {
                    continue;
                }

                if (!enable)
                {
                    Disable(c);
                }
                else if (c.IsActiveAndEnabled)
                {
                    Enable(c);
                }
            }
        }
    }

    private static int CreationOrderOf(Type type)
    {
        var attribute = (CreationOrderAttribute?)Attribute.GetCustomAttribute(type, typeof(CreationOrderAttribute), inherit: true);
        return attribute?.Order ?? 0;
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectSubtree(t.GetChild(i).SceneObject, into);
        }
    }

    private static void CollectChanges(SceneObject obj, bool parentActive, List<SceneObject> changed)
    {
        bool now = !obj.IsTemplate && !obj.IsDestroyed && parentActive && obj.ActiveSelf;
        if (now && obj.HasContentToBuild)
        {
            // Built while still inactive, so what the builder adds waits for the walk below to show it.
            obj.BuildContent();
        }

        if (now != obj.RawActiveInHierarchy)
        {
            obj.SetActiveInHierarchyFlag(now);
            changed.Add(obj);
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectChanges(t.GetChild(i).SceneObject, now, changed);
        }
    }

    private bool StillWaitsToStart(Component c)
    {
        if (c.IsDestroyed)
        {
            c.IsPendingStart = false;
            return false;
        }

        if (!c.IsActiveAndEnabled)
        {
            return true;
        }

        c.IsPendingStart = false;
        c.IsStarted = true;
        Call(c, Hook.Start);
        return false;
    }

    private bool StillWaitsToBeDestroyed(DelayedDestroy entry, double now)
    {
        if (entry.Target.IsDestroyed)
        {
            return false;
        }

        if (entry.Due > now)
        {
            return true;
        }

        DestroyNow(entry.Target);
        return false;
    }

    private static int Headroom(int count) => count + (count / 2) + 64;

    private void CompactLive()
    {
        live.RemoveAll(static c => c.IsDestroyed);
        frameTickers.RemoveAll(static c => c.IsDestroyed);
        lateTickers.RemoveAll(static c => c.IsDestroyed);
        liveNeedsCompaction = false;
    }

    private void Create(Component c)
    {
        c.IsCreated = true;
        live.Add(c);
        // The tick phases walk only the components whose kind has the hook.
        var hooks = c.OverriddenHooks;
        if ((hooks & HookOverrides.Hooks.FrameTick) != 0)
        {
            frameTickers.Add(c);
        }

        if ((hooks & HookOverrides.Hooks.LateFrameTick) != 0)
        {
            lateTickers.Add(c);
        }

        c.IsPendingStart = true;
        pendingStart.Add(c);
        Call(c, Hook.Create);
    }

    private void Enable(Component c)
    {
        if (c.IsEnabledHookDone || c.IsDestroyed)
        {
            return;
        }

        c.IsEnabledHookDone = true;
        Call(c, Hook.Enable);
    }

    private void Disable(Component c)
    {
        if (!c.IsEnabledHookDone)
        {
            return;
        }

        c.IsEnabledHookDone = false;
        Call(c, Hook.Disable);
    }

    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    c.OnCreate();
                    break;
                case Hook.Enable:
                    c.OnEnable();
                    break;
                case Hook.Start:
                    c.OnStart();
                    break;
                case Hook.FrameTick:
                    c.OnFrameTick();
                    break;
                case Hook.LateFrameTick:
                    c.OnLateFrameTick();
                    break;
                case Hook.Disable:
                    c.OnDisable();
                    break;
                case Hook.Destroy:
                    c.OnDestroy();
                    break;
                case Hook.Quit:
                    c.OnQuit();
                    break;
            }
        }
        catch (Exception e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(c, hook.ToString(), e);
        }
    }

    private readonly record struct DelayedDestroy(SceneObject Target, double Due);
}
