using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Moves rigid bodies and delivers trigger contacts in phase 4 of the frame.
/// </summary>
/// <remarks>
/// Each step: non-kinematic bodies take gravity and forces and move; every collider that moved since the last
/// step (its transform or a parent's changed, or its shape) gets its world volume again and joins the moving
/// colliders; falling bodies are pushed out of solid colliders and rest on them; then the pairs in which at
/// least one collider is a trigger and one listens are looked for. A collider that kept still for a whole step
/// rests: one without a listener sits in a grid of ground cells, where each moving listener finds those near
/// it; what moves and what listens are swept against each other along the axis they spread most on; and a
/// pair of two resting colliders keeps what it was. So resting colliders cost nothing per step. A pair
/// reports enter on its first frame, stay on each later one and exit once when the volumes part or one
/// collider is disabled, deactivated or destroyed. Every contact reaches every component of both objects,
/// each with the other collider. A pair of which neither object has a component with a contact hook is not
/// looked at: nobody would hear of it, and money pieces and the road overlap by the thousand on a busy track.
/// Contacts are found first and delivered after, so a handler that disables or moves things changes the next
/// step, not this one.
/// </remarks>
public sealed class PhysicsWorld
{
    private const int CellsPerCollider = 4;

    private readonly GameEngine engine;
    private readonly IndexedSet<Collider> colliders = new(keepOrder: false);
    private readonly IndexedSet<Rigidbody> bodies = new(keepOrder: false);
    private readonly ContactTable contacts = new();

    // Resting colliders that do not listen, by ground cell: what a moving listener looks for near it.
    private readonly ColliderGrid resting = new();

    // Colliders that moved since the last step, colliders whose body or listening may have changed, and the moving ones.
    // The moved ones are held in a struct, so that noting one (every spinning pickup, every frame) stores it without the
    // check an array of a class makes that what it stores is of the array's kind.
    private readonly List<MovedCollider> dirty = new(64);
    private readonly List<Collider> lookups = new(64);
    private readonly List<Collider> moving = new(64);
    private readonly List<Collider> movingListeners = new(16);

    // Moving colliders and every listener, kept sorted along the axis they spread most on, and their bounds in that
    // order. An entry is written when its collider moves, while the refresh has the collider at hand, and stands
    // until it moves again: the sweep itself then reads only the entries, never a collider (on a big level each
    // would be a trip to memory). Each member knows its place (ColliderState.SweepPlace).
    private readonly List<Collider> sweepers = new(64);
    private readonly IComparer<SweepEntry> byMin = new ByMin();
    private SweepEntry[] sweep = new SweepEntry[64];
    private int[] listenerPlaces = new int[64];
    private int sweepAxis = 2;

    // Bodies that fall (in the order of the list of bodies), and bodies with a force waiting for the next step.
    private readonly List<Rigidbody> simulated = new(16);
    private readonly List<Rigidbody> forced = new(16);
    private readonly List<Collider> fallers = new(16);
    private readonly List<Collider> candidates = new(64);
    private readonly List<SceneObject> subtree = new(64);
    private readonly Comparison<Collider> byRegistry = static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex);
    private bool simulatedStale;

    // A collider left the world since the last step: the moving list and the sweep drop it.
    private bool rosterShrank;
    private int step;
    private int stamp;
    private int nextContactId = 1;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>World units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How fast a resting body loses its sideways speed, per second.</summary>
    public float GroundFriction { get; set; } = 6f;

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => contacts.Count;

    internal GameEngine Engine => engine;

    internal void Register(Collider collider)
    {
        if (!colliders.Add(collider))
        {
            return;
        }

        if (collider.ContactId == 0)
        {
            collider.ContactId = nextContactId++;
        }

        var transform = collider.Transform;
        if (transform.ColliderCount == 1)
        {
            // No longer alone: the first one takes its mark back.
            var first = transform.FirstCollider!;
            first.State.Dirty = transform.LoneColliderNoted;
            transform.LoneColliderNoted = false;
        }

        collider.NextOnTransform = transform.FirstCollider;
        transform.FirstCollider = collider;
        transform.ColliderWorld = this;
        if (++transform.ColliderCount == 1)
        {
            transform.LoneColliderNoted = collider.State.Dirty;
            collider.State.Dirty = false;
        }

        collider.World = this;
        NoteLookup(collider);
        NoteMoved(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (colliders.Remove(collider))
        {
            Unlink(collider);
            LeaveGrids(collider);
            rosterShrank = true;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (bodies.Add(body))
        {
            simulatedStale = true;
            if (body.HasPendingForce)
            {
                NotePendingForce(body);
            }

            NoteStructureChanged(body.SceneObject);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (bodies.Remove(body))
        {
            simulatedStale = true;
            NoteStructureChanged(body.SceneObject);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> colliders at once, so colliders shown mid-level grow no buffer.</summary>
    internal void ReserveColliders(int count)
    {
        colliders.EnsureCapacity(count);

        // A collider at rest covers a few cells; the road's long pieces, many.
        resting.Reserve(count * CellsPerCollider);
        dirty.EnsureCapacity(count);
        moving.EnsureCapacity(count);
        sweepers.EnsureCapacity(count);
        if (sweep.Length < count)
        {
            Array.Resize(ref sweep, count);
            Array.Resize(ref listenerPlaces, count);
        }
    }

    /// <summary>A component was added to <paramref name="obj"/> or it moved to another parent: which body its colliders and those below move with, and whether they listen, may have changed.</summary>
    internal void NoteStructureChanged(SceneObject obj)
    {
        // Only colliders on active objects are registered, and none lies below an inactive one.
        if (colliders.Count == 0 || !obj.RawActiveInHierarchy)
        {
            return;
        }

        subtree.Clear();
        subtree.Add(obj);
        for (int k = 0; k < subtree.Count; k++)
        {
            var o = subtree[k];
            for (var c = o.Transform.FirstCollider; c != null; c = c.NextOnTransform)
            {
                NoteLookup(c);
            }

            var t = o.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                subtree.Add(t.GetChild(i).SceneObject);
            }
        }

        subtree.Clear();
    }

    /// <summary>A body turned kinematic or back: whether it falls, and whether its colliders are pushed out of others.</summary>
    internal void NoteBodyChanged(Rigidbody body)
    {
        simulatedStale = true;
        NoteStructureChanged(body.SceneObject);
    }

    internal void NotePendingForce(Rigidbody body)
    {
        body.HasPendingForceNoted = true;
        forced.Add(body);
    }

    /// <summary>The placement of <paramref name="transform"/> went stale: its registered colliders are looked at again.</summary>
    internal static void NoteMoved(Transform transform)
    {
        if (transform.ColliderCount == 1)
        {
            if (!transform.LoneColliderNoted)
            {
                transform.LoneColliderNoted = true;
                transform.ColliderWorld!.dirty.Add(new MovedCollider(transform.FirstCollider!));
            }

            return;
        }

        for (var c = transform.FirstCollider; c != null; c = c.NextOnTransform)
        {
            c.World!.NoteMoved(c);
        }
    }

    internal void NoteMoved(Collider collider)
    {
        var transform = collider.Transform;
        if (collider.IsRegistered && transform.ColliderCount == 1)
        {
            if (!transform.LoneColliderNoted)
            {
                transform.LoneColliderNoted = true;
                dirty.Add(new MovedCollider(collider));
            }
        }
        else if (!collider.State.Dirty)
        {
            collider.State.Dirty = true;
            dirty.Add(new MovedCollider(collider));
        }
    }

    internal void Step(float dt)
    {
        step++;
        if (dt > 0f)
        {
            Integrate(dt);
        }

        Refresh();
        if (dt > 0f && fallers.Count > 0)
        {
            ResolveBodies(dt);
        }

        FindContacts();
        contacts.Deliver(engine);
    }

    internal void OnSceneUnloaded() => contacts.ForgetDead();

    private static void Unlink(Collider collider)
    {
        var transform = collider.Transform;
        if (transform.ColliderCount == 1)
        {
            // Alone no more: it takes its mark back, for the refresh to find when it meets it unregistered.
            collider.State.Dirty = transform.LoneColliderNoted;
            transform.LoneColliderNoted = false;
        }

        if (ReferenceEquals(transform.FirstCollider, collider))
        {
            transform.FirstCollider = collider.NextOnTransform;
        }
        else
        {
            for (var c = transform.FirstCollider; c != null; c = c.NextOnTransform)
            {
                if (ReferenceEquals(c.NextOnTransform, collider))
                {
                    c.NextOnTransform = collider.NextOnTransform;
                    break;
                }
            }
        }

        collider.NextOnTransform = null;
        if (--transform.ColliderCount == 1)
        {
            var lone = transform.FirstCollider!;
            transform.LoneColliderNoted = lone.State.Dirty;
            lone.State.Dirty = false;
        }
    }

    private void NoteLookup(Collider collider)
    {
        if (!collider.State.NeedsLookup)
        {
            collider.State.NeedsLookup = true;
            lookups.Add(collider);
        }
    }

    private void Integrate(float dt)
    {
        if (simulatedStale)
        {
            // In the order of the list of bodies, as they have always fallen.
            simulated.Clear();
            for (int i = 0; i < bodies.Count; i++)
            {
                if (!bodies[i].IsKinematic)
                {
                    simulated.Add(bodies[i]);
                }
            }

            simulatedStale = false;
        }

        for (int i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            if (!body.IsActiveAndEnabled)
            {
                continue;
            }

            Vector3 v = body.Velocity + (body.TakePendingForce() / body.Mass * dt);
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }

            if (body.Drag > 0f)
            {
                v *= MathF.Max(0f, 1f - (body.Drag * dt));
            }

            body.Velocity = v;
            body.IsGrounded = false;
            body.Transform.Position += v * dt;
        }

        // A kinematic body lets the forces it was given go; one switched off keeps them for when it comes back.
        for (int i = 0; i < forced.Count; i++)
        {
            var body = forced[i];
            body.HasPendingForceNoted = false;
            if (body.IsRegistered)
            {
                body.TakePendingForce();
            }
        }

        forced.Clear();
    }

    /// <summary>New world volumes for what moved; what kept still for a whole step comes to rest in the grids.</summary>
    private void Refresh()
    {
        // Which body and listeners a collider has changes only with the components and parents around it.
        for (int i = 0; i < lookups.Count; i++)
        {
            var c = lookups[i];
            ref var state = ref c.State;
            state.NeedsLookup = false;
            if (!c.IsRegistered)
            {
                continue;
            }

            var body = BodyOf(c);
            var owner = c.SceneObjectOrNull;
            var hears = ContactHooksOf(owner);
            bool dynamic = body != null && !body.IsKinematic && body.IsActiveAndEnabled;
            if (!ReferenceEquals(body, state.Body) || !ReferenceEquals(owner, state.Owner) || hears != state.Hears || dynamic != state.Dynamic)
            {
                state.Body = body;
                state.Owner = owner;
                state.Hears = hears;
                state.Dynamic = dynamic;
                NoteMoved(c);
            }
        }

        lookups.Clear();

        // Only a collider that moved (or was reshaped) gets its world volume again. On a busy level most moving
        // colliders move every step, so what each needs is done here, in one visit.
        movingListeners.Clear();
        fallers.Clear();
        int moved = 0;
        int count = dirty.Count;
        int fetchUntil = count >= CacheAhead.LongWalk ? count - CacheAhead.Ahead : 0;
        for (int i = 0; i < count; i++)
        {
            if (i < fetchUntil)
            {
                CacheAhead.Fetch(dirty[i + CacheAhead.Ahead].Collider, CacheAhead.ColliderBytes);
                CacheAhead.Fetch(dirty[i + (CacheAhead.Ahead / 2)].Collider.TransformOrNull, CacheAhead.TransformBytes);
            }

            var c = dirty[i].Collider;
            ref var state = ref c.State;
            if (!c.IsRegistered)
            {
                state.Dirty = false;
                continue;
            }

            var transform = c.Transform;
            if (transform.ColliderCount == 1)
            {
                transform.LoneColliderNoted = false;
            }
            else
            {
                state.Dirty = false;
            }

            c.BuildShape(transform.LocalToWorldMatrix, out state.Shape);
            state.MovedAt = step;
            moved++;
            LeaveGrids(c);
            if (!state.Moving)
            {
                state.Moving = true;
                contacts.NoteRestingChanged();
                moving.Add(c);
                if (!state.InSweep)
                {
                    state.InSweep = true;
                    state.SweepPlace = sweepers.Count;
                    sweepers.Add(c);
                    if (sweep.Length < sweepers.Count)
                    {
                        GrowSweep(sweepers.Count);
                    }
                }
            }

            Fill(ref sweep[state.SweepPlace], c, sweepAxis);

            if (state.Listens)
            {
                movingListeners.Add(c);
            }

            if (state.Dynamic && !c.IsTrigger)
            {
                fallers.Add(c);
            }
        }

        dirty.Clear();

        // When every moving collider moved again and none left, nothing comes to rest and the lists stand.
        if (moved == moving.Count && !rosterShrank)
        {
            return;
        }

        // Something comes to rest or left (a collider leaving always brings the refresh here): which pairs rest may change.
        rosterShrank = false;
        contacts.NoteRestingChanged();
        int kept = 0;
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            ref var state = ref c.State;
            if (!c.IsRegistered)
            {
                state.Moving = false;
                continue;
            }

            if (state.MovedAt != step)
            {
                // Still for a whole step: at rest. A listener rests in the sweep, where what moves meets it.
                state.Moving = false;
                if (state.InSweep)
                {
                    sweep[state.SweepPlace].Moving = false;
                }

                if (!state.Listens)
                {
                    resting.Insert(c, ref state.All);
                }

                continue;
            }

            moving[kept++] = c;
        }

        moving.RemoveRange(kept, moving.Count - kept);

        // The sweep holds what moves and what listens; a resting collider without a listener leaves it.
        kept = 0;
        for (int i = 0; i < sweepers.Count; i++)
        {
            var c = sweepers[i];
            if (c.IsRegistered && (c.State.Moving || c.State.Listens))
            {
                if (kept != i)
                {
                    sweep[kept] = sweep[i];
                    sweepers[kept] = c;
                    c.State.SweepPlace = kept;
                }

                kept++;
            }
            else
            {
                c.State.InSweep = false;
            }
        }

        sweepers.RemoveRange(kept, sweepers.Count - kept);
    }

    private void LeaveGrids(Collider c) => resting.Remove(c, ref c.State.All);

    private static HookOverrides.Hooks ContactHooksOf(SceneObject? owner)
    {
        var hooks = HookOverrides.Hooks.None;
        if (owner == null)
        {
            return hooks;
        }

        var components = owner.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            hooks |= components[i].OverriddenHooks;
        }

        return hooks & HookOverrides.Hooks.Contacts;
    }

    /// <summary>The enabled body a collider moves with: on its object or the nearest above it.</summary>
    private Rigidbody? BodyOf(Collider collider)
    {
        if (bodies.Count == 0)
        {
            return null;
        }

        // Every money piece carries a body, so bodies are as many as colliders: look at the few components of
        // each object up the chain rather than through the list of bodies.
        for (var t = collider.SceneObjectOrNull?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsRegistered: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>Pushes every falling body's solid colliders out of the solid colliders they sank into.</summary>
    private void ResolveBodies(float dt)
    {
        // In the order of the list of colliders, against the others in that order, as they have always been pushed.
        fallers.Sort(byRegistry);
        for (int i = 0; i < fallers.Count; i++)
        {
            var faller = fallers[i];
            ref var p = ref faller.State;
            var body = p.Body!;
            GatherSolids(faller);
            for (int pass = 0; pass < 2; pass++)
            {
                bool moved = false;
                for (int j = 0; j < candidates.Count; j++)
                {
                    ref var q = ref candidates[j].State;
                    if (!CollisionTests.BoundsOverlap(p.Shape, q.Shape)
                        || !CollisionTests.Penetration(p.Shape, q.Shape, out Vector3 normal, out float depth)
                        || depth <= 0f)
                    {
                        continue;
                    }

                    Vector3 push = normal * depth;
                    body.Transform.Position += push;
                    ShiftBody(body, push);
                    moved = true;

                    Vector3 v = body.Velocity;
                    float into = Vector3.Dot(v, normal);
                    if (into < 0f)
                    {
                        v -= normal * into;
                    }

                    if (normal.Y > 0.5f)
                    {
                        // Resting on something: slide to a stop instead of skating on.
                        body.IsGrounded = true;
                        Vector3 along = v - (normal * Vector3.Dot(v, normal));
                        v -= along * MathF.Min(1f, GroundFriction * dt);
                    }

                    body.Velocity = v;
                }

                if (!moved)
                {
                    break;
                }
            }
        }

        candidates.Clear();
    }

    /// <summary>The solid colliders not moved by a falling body near <paramref name="faller"/>, in the order of the list of colliders.</summary>
    private void GatherSolids(Collider faller)
    {
        candidates.Clear();
        ref var p = ref faller.State;

        // A push moves the body a little: look a unit further than its box.
        Vector3 margin = Vector3.One;
        int look = ++stamp;
        p.Shape.GetBounds(out var min, out var max);
        GatherFrom(resting, min - margin, max + margin, look, p.Body);
        for (int j = 0; j < sweepers.Count; j++)
        {
            var q = sweepers[j];
            if (q.State.Stamp != look)
            {
                q.State.Stamp = look;
                if (IsSolidFor(q, p.Body))
                {
                    candidates.Add(q);
                }
            }
        }

        candidates.Sort(byRegistry);
    }

    private void GatherFrom(ColliderGrid grid, Vector3 min, Vector3 max, int look, Rigidbody? body)
    {
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++)
        {
            var q = large[i];
            if (q.State.Stamp != look)
            {
                q.State.Stamp = look;
                if (IsSolidFor(q, body))
                {
                    candidates.Add(q);
                }
            }
        }

        if (!ColliderGrid.CellsOf(min, max, out int x0, out int z0, out int x1, out int z1))
        {
            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!grid.TryGetCell(ColliderGrid.Key(x, z), out var cell))
                {
                    continue;
                }

                for (int k = 0; k < cell.Count; k++)
                {
                    var q = cell[k];
                    if (q.State.Stamp != look)
                    {
                        q.State.Stamp = look;
                        if (IsSolidFor(q, body))
                        {
                            candidates.Add(q);
                        }
                    }
                }
            }
        }
    }

    private static bool IsSolidFor(Collider q, Rigidbody? body) => !q.State.Dynamic && !q.IsTrigger && !ReferenceEquals(q.State.Body, body);

    private void ShiftBody(Rigidbody body, Vector3 delta)
    {
        // A falling body's colliders all moved this step, so they are all among the moving ones.
        for (int k = 0; k < moving.Count; k++)
        {
            var c = moving[k];
            if (ReferenceEquals(c.State.Body, body))
            {
                c.State.Shape.Translate(delta);
                Fill(ref sweep[c.State.SweepPlace], c, sweepAxis);
            }
        }
    }

    /// <summary>
    /// Pairs of two resting colliders keep what they were. What moves and what listens meet in a sweep along
    /// the axis they spread most on, and each moving listener meets the resting colliders without a listener
    /// in the cells its box covers: every pair with a listener and something that moved is looked at once.
    /// </summary>
    private void FindContacts()
    {
        contacts.BeginFrame();
        contacts.KeepResting();
        for (int i = 0; i < movingListeners.Count; i++)
        {
            LookAround(movingListeners[i]);
        }

        Sweep();
        contacts.EndFrame();
    }

    /// <summary>A moving listener against the resting colliders without a listener near it.</summary>
    private void LookAround(Collider a)
    {
        int look = ++stamp;
        var large = resting.Large;
        for (int k = 0; k < large.Count; k++)
        {
            TryPair(a, large[k]);
        }

        a.State.Shape.GetBounds(out var min, out var max);
        if (!ColliderGrid.CellsOf(min, max, out int x0, out int z0, out int x1, out int z1))
        {
            // Too big for the cells: it looks at every resting collider.
            for (int k = 0; k < colliders.Count; k++)
            {
                var b = colliders[k];
                if (!b.State.Moving && !b.State.Listens && !b.State.All.Large)
                {
                    TryPair(a, b);
                }
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!resting.TryGetCell(ColliderGrid.Key(x, z), out var cell))
                {
                    continue;
                }

                for (int k = 0; k < cell.Count; k++)
                {
                    var b = cell[k];
                    if (b.State.Stamp != look)
                    {
                        b.State.Stamp = look;
                        TryPair(a, b);
                    }
                }
            }
        }
    }

    /// <summary>Sweep and prune over what moves and what listens; a pair of two resting listeners keeps what it was.</summary>
    private void Sweep()
    {
        int n = sweepers.Count;
        if (n < 2)
        {
            return;
        }

        // The entries stand in last step's order, those that moved written anew by the refresh: sorting and
        // walking them runs along memory.
        Vector3 sum = Vector3.Zero;
        Vector3 sumSq = Vector3.Zero;
        for (int k = 0; k < n; k++)
        {
            Vector3 centre = (Lower(in sweep[k]) + Upper(in sweep[k])) * 0.5f;
            sum += centre;
            sumSq += centre * centre;
        }

        int axis = WidestAxis((sumSq / n) - ((sum / n) * (sum / n)));
        if (axis != sweepAxis)
        {
            sweepAxis = axis;
            for (int k = 0; k < n; k++)
            {
                Fill(ref sweep[k], sweep[k].Collider, sweepAxis);
            }

            Array.Sort(sweep, 0, n, byMin);
        }
        else
        {
            SortByMin(n);
        }

        // The order is kept for the next step, when it will be nearly right again. Only the places that changed
        // are written: storing into a list of colliders checks the kind of what is stored, each time, and telling
        // a collider its new place is a trip to it.
        int listenerCount = 0;
        for (int k = 0; k < n; k++)
        {
            if (!ReferenceEquals(sweepers[k], sweep[k].Collider))
            {
                sweepers[k] = sweep[k].Collider;
                sweep[k].Collider.State.SweepPlace = k;
            }

            if (sweep[k].Listens)
            {
                listenerPlaces[listenerCount++] = k;
            }
        }

        // Only a pair with a listener on one side is looked at, so an entry without one looks only at the
        // listeners after it in the order.
        int nextListener = 0;
        for (int oi = 0; oi < n; oi++)
        {
            ref var sa = ref sweep[oi];
            while (nextListener < listenerCount && listenerPlaces[nextListener] <= oi)
            {
                nextListener++;
            }

            if (sa.Listens)
            {
                for (int oj = oi + 1; oj < n; oj++)
                {
                    ref var sb = ref sweep[oj];
                    if (sb.Min > sa.Max)
                    {
                        break;
                    }

                    TrySwept(ref sa, ref sb);
                }
            }
            else
            {
                for (int q = nextListener; q < listenerCount; q++)
                {
                    int oj = listenerPlaces[q];
                    ref var sb = ref sweep[oj];
                    if (sb.Min > sa.Max)
                    {
                        break;
                    }

                    TrySwept(ref sa, ref sb);
                }
            }
        }
    }

    private void GrowSweep(int count)
    {
        Array.Resize(ref sweep, Math.Max(count, sweep.Length * 2));
        Array.Resize(ref listenerPlaces, sweep.Length);
    }

    /// <summary>An entry's box corners back in world axes: the sweep axis, then the two after it.</summary>
    private Vector3 Lower(in SweepEntry entry) => InWorldAxes(entry.Min, entry.UMin, entry.VMin);

    private Vector3 Upper(in SweepEntry entry) => InWorldAxes(entry.Max, entry.UMax, entry.VMax);

    private Vector3 InWorldAxes(float along, float u, float v) => sweepAxis switch
    {
        0 => new Vector3(along, u, v),
        1 => new Vector3(v, along, u),
        _ => new Vector3(u, v, along),
    };

    private void TrySwept(ref SweepEntry sa, ref SweepEntry sb)
    {
        if ((!sa.Moving && !sb.Moving)
            || (!sa.Trigger && !sb.Trigger)
            || sb.UMin > sa.UMax || sb.UMax < sa.UMin
            || sb.VMin > sa.VMax || sb.VMax < sa.VMin)
        {
            return;
        }

        TryPair(sa.Collider, sb.Collider);
    }

    private static void Fill(ref SweepEntry entry, Collider c, int axis)
    {
        c.State.Shape.GetBounds(out var min, out var max);
        int u = (axis + 1) % 3;
        int v = (axis + 2) % 3;
        entry.Min = VectorAxis.Get(min, axis);
        entry.Max = VectorAxis.Get(max, axis);
        entry.UMin = VectorAxis.Get(min, u);
        entry.UMax = VectorAxis.Get(max, u);
        entry.VMin = VectorAxis.Get(min, v);
        entry.VMax = VectorAxis.Get(max, v);
        entry.Collider = c;
        entry.Trigger = c.IsTrigger;
        entry.Listens = c.State.Listens;
        entry.Moving = c.State.Moving;
    }

    /// <summary>The axis the members spread most on; the current one unless another is clearly wider, so the order is not re-sorted back and forth.</summary>
    private int WidestAxis(Vector3 variance)
    {
        float current = VectorAxis.Get(variance, sweepAxis);
        int best = sweepAxis;
        for (int k = 0; k < 3; k++)
        {
            if (VectorAxis.Get(variance, k) > current * 1.5f + 1e-3f && VectorAxis.Get(variance, k) > VectorAxis.Get(variance, best))
            {
                best = k;
            }
        }

        return best;
    }

    /// <summary>Positions change little between steps, so the previous order is nearly sorted: an insertion pass.</summary>
    private void SortByMin(int n)
    {
        var entries = sweep;
        for (int i = 1; i < n; i++)
        {
            if (entries[i - 1].Min <= entries[i].Min)
            {
                continue;
            }

            var item = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Min > item.Min)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = item;
        }
    }

    /// <summary>Two colliders near each other: the cheap tests, then the exact one.</summary>
    private void TryPair(Collider a, Collider b)
    {
        ref var sa = ref a.State;
        ref var sb = ref b.State;
        if ((!a.IsTrigger && !b.IsTrigger)
            || (!sa.Listens && !sb.Listens)
            || ReferenceEquals(a, b)
            || !CollisionTests.BoundsOverlap(sa.Shape, sb.Shape)
            || ReferenceEquals(sa.Owner, sb.Owner)
            || (sa.Body != null && ReferenceEquals(sa.Body, sb.Body)))
        {
            return;
        }

        if (CollisionTests.Penetration(sa.Shape, sb.Shape, out _, out _))
        {
            contacts.Touch(a, b);
        }
    }

    /// <summary>A collider's bounds in the sweep's order: along the sweep axis, then the other two.</summary>
    private struct SweepEntry
    {
        public float Min;
        public float Max;
        public float UMin;
        public float UMax;
        public float VMin;
        public float VMax;
        public Collider Collider;
        public bool Trigger;
        public bool Listens;
        public bool Moving;
    }

    private readonly record struct MovedCollider(Collider Collider);

    private sealed class ByMin : IComparer<SweepEntry>
    {
        public int Compare(SweepEntry x, SweepEntry y) => x.Min.CompareTo(y.Min);
    }
}
