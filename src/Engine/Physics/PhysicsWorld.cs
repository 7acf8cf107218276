using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Moves rigid bodies and delivers trigger contacts in phase 4 of the frame.
/// </summary>
/// <remarks>
/// Each step: non-kinematic bodies take gravity and forces and move; every enabled collider on an active
/// object that moved since the last step (its transform or a parent's changed) gets its world volume again; falling bodies are pushed out of solid colliders and rest on them; then a
/// sweep along the axis on which the colliders spread most finds the overlapping pairs in which at least one
/// collider is a trigger. A pair reports enter on its first frame, stay on each later one and exit once when
/// the volumes part or one collider is disabled, deactivated or destroyed. Every contact reaches every
/// component of both objects, each with the other collider. A pair of which neither object has a component
/// with a contact hook is not looked at: nobody would hear of it, and money pieces and the road overlap by
/// the thousand on a busy track. Contacts are found first and delivered after,
/// so a handler that disables or moves things changes the next step, not this one.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private readonly IndexedSet<Collider> colliders = new(keepOrder: false);
    private readonly IndexedSet<Rigidbody> bodies = new(keepOrder: false);
    private readonly ContactTable contacts = new();

    // Bound once: sorting through an IComparer would wrap its Compare in a new delegate on every sort.
    private readonly Comparison<int> byMin;
    private Proxy[] proxies = new Proxy[64];
    private SweepEntry[] sweep = new SweepEntry[64];
    private int[] listenerPlaces = new int[64];
    private int[] order = new int[64];
    private int proxyCount;
    private int sweepAxis = 2;

    // Goes up whenever a component is added, an object changes parent or a body comes or goes.
    private int structureVersion = 1;
    private bool orderDirty = true;
    private int nextContactId = 1;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        byMin = CompareMin;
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

        orderDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (colliders.Remove(collider))
        {
            orderDirty = true;
        }
    }

    internal void Register(Rigidbody body)
    {
        bodies.Add(body);
        structureVersion++;
    }

    /// <summary>Makes room for <paramref name="count"/> colliders at once, so colliders shown mid-level grow no buffer.</summary>
    internal void ReserveColliders(int count)
    {
        colliders.EnsureCapacity(count);
        if (proxies.Length < count)
        {
            Array.Resize(ref proxies, count);
            Array.Resize(ref order, count);
            orderDirty = true;
        }

        if (sweep.Length < count)
        {
            Array.Resize(ref sweep, count);
        }

        if (listenerPlaces.Length < count)
        {
            Array.Resize(ref listenerPlaces, count);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        bodies.Remove(body);
        structureVersion++;
    }

    /// <summary>A component was added or an object moved to another parent: which body a collider moves with and whether its object listens may have changed.</summary>
    internal void NoteStructureChanged() => structureVersion++;

    internal void Step(float dt)
    {
        if (dt > 0f)
        {
            Integrate(dt);
        }

        BuildProxies();
        if (dt > 0f)
        {
            ResolveBodies(dt);
        }

        FindContacts();
        contacts.Deliver(engine);
    }

    internal void OnSceneUnloaded() => contacts.ForgetDead();

    private void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || !body.IsActiveAndEnabled)
            {
                body.TakePendingForce();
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
    }

    private void BuildProxies()
    {
        int n = colliders.Count;
        if (proxies.Length < n)
        {
            int size = Math.Max(n, proxies.Length * 2);
            Array.Resize(ref proxies, size);
            Array.Resize(ref order, size);
            orderDirty = true;
        }

        if (n != proxyCount)
        {
            orderDirty = true;
        }

        proxyCount = n;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            ref var p = ref proxies[i];
            var t = c.Transform;

            // Which body and listeners a collider has changes only with the components and parents around it.
            if (!ReferenceEquals(p.Collider, c) || p.StructureVersion != structureVersion)
            {
                p.Body = BodyOf(c);
                p.Owner = c.SceneObjectOrNull;
                p.Listens = HasContactHooks(p.Owner);
                p.StructureVersion = structureVersion;
            }

            // Only a collider that moved (or was reshaped, or pushed out last step) gets its world volume again.
            if (!ReferenceEquals(p.Collider, c) || p.TransformVersion != t.WorldVersion || p.ShapeVersion != c.ShapeVersion || p.Shifted)
            {
                p.Collider = c;
                c.BuildShape(t.LocalToWorldMatrix, out p.Shape);
                p.TransformVersion = t.WorldVersion;
                p.ShapeVersion = c.ShapeVersion;
                p.Shifted = false;
            }

            p.Trigger = c.IsTrigger;
            p.Dynamic = p.Body != null && !p.Body.IsKinematic && p.Body.IsActiveAndEnabled;
        }
    }

    private static bool HasContactHooks(SceneObject? owner)
    {
        if (owner == null)
        {
            return false;
        }

        var components = owner.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].OverriddenHooks & HookOverrides.Hooks.Contacts) != 0)
            {
                return true;
            }
        }

        return false;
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
        for (int i = 0; i < proxyCount; i++)
        {
            ref var p = ref proxies[i];
            if (!p.Dynamic || p.Trigger)
            {
                continue;
            }

            var body = p.Body!;
            for (int pass = 0; pass < 2; pass++)
            {
                bool moved = false;
                for (int j = 0; j < proxyCount; j++)
                {
                    ref var q = ref proxies[j];
                    if (j == i || q.Dynamic || q.Trigger || q.Body == body)
                    {
                        continue;
                    }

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
    }

    private void ShiftBody(Rigidbody body, Vector3 delta)
    {
        for (int k = 0; k < proxyCount; k++)
        {
            if (proxies[k].Body == body)
            {
                proxies[k].Shape.Translate(delta);
                proxies[k].Shifted = true;
            }
        }
    }

    /// <summary>Sweep and prune along the widest axis, then the exact test for pairs that can report.</summary>
    private void FindContacts()
    {
        int n = proxyCount;
        contacts.BeginFrame();
        if (n < 2)
        {
            contacts.EndFrame();
            return;
        }

        int axis = WidestAxis(n);
        if (axis != sweepAxis)
        {
            sweepAxis = axis;
            orderDirty = true;
        }

        if (orderDirty)
        {
            for (int i = 0; i < n; i++)
            {
                order[i] = i;
            }

            SortByMin(n, full: true);
            orderDirty = false;
        }
        else
        {
            SortByMin(n, full: false);
        }

        // The walk reads the bounds from a compact copy in sorted order, so it runs along memory; a proxy is
        // only looked at for a pair whose bounds overlap.
        if (sweep.Length < n)
        {
            Array.Resize(ref sweep, Math.Max(n, sweep.Length * 2));
        }

        int u = (sweepAxis + 1) % 3;
        int v = (sweepAxis + 2) % 3;
        for (int k = 0; k < n; k++)
        {
            int index = order[k];
            ref var p = ref proxies[index];
            sweep[k] = new SweepEntry
            {
                Min = MinOn(p.Shape, sweepAxis),
                Max = MaxOn(p.Shape, sweepAxis),
                UMin = MinOn(p.Shape, u),
                UMax = MaxOn(p.Shape, u),
                VMin = MinOn(p.Shape, v),
                VMax = MaxOn(p.Shape, v),
                Proxy = index,
                Trigger = p.Trigger,
                Listens = p.Listens,
            };
        }

        // Only a pair with a listener on one side is looked at, so an object without one looks only at the
        // listeners after it in the order: the walk grows with the track, not with how crowded it is.
        if (listenerPlaces.Length < n)
        {
            Array.Resize(ref listenerPlaces, Math.Max(n, listenerPlaces.Length * 2));
        }

        int listenerCount = 0;
        for (int k = 0; k < n; k++)
        {
            if (sweep[k].Listens)
            {
                listenerPlaces[listenerCount++] = k;
            }
        }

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

                    TryPair(ref sa, ref sb);
                }
            }
            else
            {
                for (int q = nextListener; q < listenerCount; q++)
                {
                    ref var sb = ref sweep[listenerPlaces[q]];
                    if (sb.Min > sa.Max)
                    {
                        break;
                    }

                    TryPair(ref sa, ref sb);
                }
            }
        }

        contacts.EndFrame();
    }

    /// <summary>Two colliders whose bounds meet along the sweep axis: the cheap tests, then the exact one.</summary>
    private void TryPair(ref SweepEntry sa, ref SweepEntry sb)
    {
        if ((!sa.Trigger && !sb.Trigger)
            || sb.UMin > sa.UMax || sb.UMax < sa.UMin
            || sb.VMin > sa.VMax || sb.VMax < sa.VMin)
        {
            return;
        }

        ref var a = ref proxies[sa.Proxy];
        ref var b = ref proxies[sb.Proxy];
        if (ReferenceEquals(a.Owner, b.Owner) || (a.Body != null && ReferenceEquals(a.Body, b.Body)))
        {
            return;
        }

        if (CollisionTests.Penetration(a.Shape, b.Shape, out _, out _))
        {
            contacts.Touch(a.Collider, b.Collider);
        }
    }

    private int WidestAxis(int n)
    {
        Vector3 sum = Vector3.Zero;
        Vector3 sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 c = (proxies[i].Shape.Min + proxies[i].Shape.Max) * 0.5f;
            sum += c;
            sumSq += c * c;
        }

        Vector3 variance = (sumSq / n) - ((sum / n) * (sum / n));

        // Stay on the current axis unless another is clearly wider, so the order is not re-sorted back and forth.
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

    private void SortByMin(int n, bool full)
    {
        if (full)
        {
            // The order of the registry says little about positions: a plain sort.
            order.AsSpan(0, n).Sort(byMin);
            return;
        }

        // Positions change little between frames, so the previous order is nearly sorted.
        for (int i = 1; i < n; i++)
        {
            int item = order[i];
            float key = MinOn(proxies[item].Shape, sweepAxis);
            int j = i - 1;
            while (j >= 0 && MinOn(proxies[order[j]].Shape, sweepAxis) > key)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }
    }

    private int CompareMin(int x, int y) => MinOn(proxies[x].Shape, sweepAxis).CompareTo(MinOn(proxies[y].Shape, sweepAxis));

    private static float MinOn(in ColliderShape s, int axis) => VectorAxis.Get(s.Min, axis);

    private static float MaxOn(in ColliderShape s, int axis) => VectorAxis.Get(s.Max, axis);

    /// <summary>A collider's bounds in the sweep's order: along the sweep axis, then the other two.</summary>
    private struct SweepEntry
    {
        public float Min;
        public float Max;
        public float UMin;
        public float UMax;
        public float VMin;
        public float VMax;
        public int Proxy;
        public bool Trigger;
        public bool Listens;
    }

    private struct Proxy
    {
        public Collider Collider;
        public Rigidbody? Body;
        public SceneObject? Owner;
        public bool Trigger;

        // Whether a component of the collider's object has a contact hook.
        public bool Listens;
        public bool Dynamic;
        public ColliderShape Shape;

        // The structure version Body, Owner and Listens were found at.
        public int StructureVersion;

        // What the shape was built from: rebuilt when the transform or the collider's shape changed.
        public long TransformVersion;
        public int ShapeVersion;
        public bool Shifted;
    }
}
