using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rankstride.Engine;

/// <summary>
/// Timed changes of positions, rotations, scales, colours and values, and delayed calls; advanced in the
/// tween phase of every frame (after timed sequences, before late frame ticks).
/// </summary>
/// <remarks>
/// <para>A "to" tween reads its start (and, for a single Euler angle, the shorter way to its end) when it is
/// started, or when its delay ends. It moves from the first tween phase of a later frame on, so a tween or
/// delayed call started by a callback in this phase waits for the next one. Each step writes through the
/// transform; the last step lands exactly on the end value and the completion runs once, after it.</para>
/// <para>A tween whose target (or owner, see <see cref="Tween.SetOwner"/>) is destroyed ends quietly,
/// without callbacks. A scene load also ends the value tweens, colour tweens and delayed calls that have no
/// owner, since their callbacks would reach into the scene that went away. A callback that throws is logged
/// and its tween dropped; the others carry on.</para>
/// <para>Records are pooled and the phase walks them in start order by index, dropping ended ones after its
/// loop: starting or advancing a tween allocates nothing beyond the caller's own callback.</para>
/// </remarks>
public sealed class TweenService
{
    private const int DefaultCapacity = 64;

    // Float time steps add up a hair short of round durations (15 x 1/60 s against 0.25 s).
    private const double EndTolerance = 1e-6;

    private readonly GameEngine engine;
    private readonly Lifecycle lifecycle;

    // Running tweens in start order; ended ones are dropped after the phase, so a loop never shifts under itself.
    private TweenSlot[] slots = new TweenSlot[DefaultCapacity];
    private int slotCount;
    private TweenRecord[] free = new TweenRecord[DefaultCapacity];
    private int freeCount;
    private int liveCount;

    // Slots ended since the last compaction; with none, the phase skips the compacting walk.
    private int deadSlots;
    private int capacity = DefaultCapacity;
    private bool capacityGiven;
    private bool overflowReported;
    private bool advancing;

    // The slot the tween phase is at; kept in a field so a callback's exception can be pinned to its tween.
    private int cursor;

    // The engine's count of destroyed objects when every quick move's target was last known alive; while the
    // count still reads this, a quick move need not look at its object (one trip to memory per tween).
    private long targetsAliveAt = -1;

    internal TweenService(GameEngine engine)
    {
        this.engine = engine;
        lifecycle = engine.Lifecycle;
    }

    internal GameEngine Engine => engine;

    /// <summary>Tweens and delayed calls that have not ended yet.</summary>
    public int ActiveCount => liveCount;

    /// <summary>How many tweens may run at once before the pool grows.</summary>
    public int Capacity => capacity;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> tweens at once. Going past it still works: the pool grows
    /// and one warning line is logged.
    /// </summary>
    public void Initialize(int capacity)
    {
        this.capacity = Math.Max(1, capacity);
        capacityGiven = true;
        overflowReported = false;
        if (slots.Length < this.capacity)
        {
            Array.Resize(ref slots, this.capacity);
        }

        if (free.Length < this.capacity)
        {
            Array.Resize(ref free, this.capacity);
        }

        while (liveCount + freeCount < this.capacity)
        {
            free[freeCount++] = new TweenRecord(this);
        }
    }

    /// <summary>Ends every tween and delayed call at once, without their completions; operations invoked by name stay due.</summary>
    public void CancelAll()
    {
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i].Record.Live && !slots[i].Record.Completion.IsOperation)
            {
                End(i);
            }
        }

        if (!advancing)
        {
            Compact();
        }
    }

    /// <summary>True while a tween that moves, turns or scales <paramref name="obj"/> has not ended (waiting out a delay counts).</summary>
    public bool IsTweening(SceneObject obj)
    {
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i].Record.Live && ReferenceEquals(slots[i].Record.Target?.SceneObject, obj))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(SceneObject obj, Vector3 to, float duration) => StartOn(obj, MoveChange.World, duration, new Vector4(to, 0f), 0);

    /// <summary>Moves the local position (relative to whatever the parent is at each step) to <paramref name="to"/>.</summary>
    public Tween MoveLocal(SceneObject obj, Vector3 to, float duration) => StartOn(obj, MoveChange.Local, duration, new Vector4(to, 0f), 0);

    /// <summary>Moves only the world x; the other coordinates stay free for other code.</summary>
    public Tween MoveX(SceneObject obj, float to, float duration) => StartOn(obj, AxisMoveChange.World, duration, new Vector4(to, 0f, 0f, 0f), 0);

    public Tween MoveY(SceneObject obj, float to, float duration) => StartOn(obj, AxisMoveChange.World, duration, new Vector4(to, 0f, 0f, 0f), 1);

    public Tween MoveZ(SceneObject obj, float to, float duration) => StartOn(obj, AxisMoveChange.World, duration, new Vector4(to, 0f, 0f, 0f), 2);

    /// <summary>Moves only the local x.</summary>
    public Tween MoveLocalX(SceneObject obj, float to, float duration) => StartOn(obj, AxisMoveChange.Local, duration, new Vector4(to, 0f, 0f, 0f), 0);

    public Tween MoveLocalY(SceneObject obj, float to, float duration) => StartOn(obj, AxisMoveChange.Local, duration, new Vector4(to, 0f, 0f, 0f), 1);

    public Tween MoveLocalZ(SceneObject obj, float to, float duration) => StartOn(obj, AxisMoveChange.Local, duration, new Vector4(to, 0f, 0f, 0f), 2);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(SceneObject obj, Vector3 to, float duration) => StartOn(obj, ScaleChange.Instance, duration, new Vector4(to, 0f), 0);

    /// <summary>Turns the world rotation to Euler angles, each angle the shorter way from where it is now.</summary>
    public Tween Rotate(SceneObject obj, Vector3 euler, float duration) => StartOn(obj, RotationChange.World, duration, new Vector4(euler, 0f), 0);

    /// <summary>Turns the local rotation to Euler angles, each angle the shorter way from where it is now.</summary>
    public Tween RotateLocal(SceneObject obj, Vector3 euler, float duration) => StartOn(obj, RotationChange.Local, duration, new Vector4(euler, 0f), 0);

    /// <summary>Turns one world Euler angle to <paramref name="to"/>, from the current angle, the shorter way.</summary>
    public Tween RotateX(SceneObject obj, float to, float duration) => StartOn(obj, AngleChange.Instance, duration, new Vector4(to, 0f, 0f, 0f), 0);

    public Tween RotateY(SceneObject obj, float to, float duration) => StartOn(obj, AngleChange.Instance, duration, new Vector4(to, 0f, 0f, 0f), 1);

    public Tween RotateZ(SceneObject obj, float to, float duration) => StartOn(obj, AngleChange.Instance, duration, new Vector4(to, 0f, 0f, 0f), 2);

    /// <summary>
    /// Turns by <paramref name="angle"/> degrees about a world axis through the object's own position; relative,
    /// so 360 is one full turn. Turns that other code adds meanwhile are kept.
    /// </summary>
    public Tween RotateAround(SceneObject obj, Vector3 axis, float angle, float duration) =>
        StartTurn(obj, TurnChange.AboutWorldAxis, axis, angle, duration);

    /// <summary>Turns by <paramref name="angle"/> degrees about one of the object's own axes (for example its local up).</summary>
    public Tween RotateAroundLocal(SceneObject obj, Vector3 localAxis, float angle, float duration) =>
        StartTurn(obj, TurnChange.AboutLocalAxis, localAxis, angle, duration);

    /// <summary>Changes the material's base colour to <paramref name="to"/>.</summary>
    public Tween Color(Material material, Color to, float duration) => Color(material, Material.BaseColorId, to, duration);

    /// <summary>Changes the material's colour property <paramref name="propertyId"/> (see <see cref="Material.PropertyToId"/>).</summary>
    public Tween Color(Material material, int propertyId, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var r = Acquire(ColorChange.Instance, duration);
        r.Material = material;
        r.PropertyId = propertyId;
        r.Requested = to.ToVector4();
        r.PendingCapture = true;
        return new Tween(r);
    }

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing every value, the last one included, to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return StartValue(from, to, duration, onUpdate, null);
    }

    /// <summary>Like <see cref="Value(float, float, float, Action{float})"/>, handing <paramref name="state"/> to the callback so it needs no closure.</summary>
    public Tween Value<TState>(float from, float to, float duration, TState state, Action<TState, float> onUpdate)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(onUpdate);
        return StartValue(from, to, duration, onUpdate, state);
    }

    /// <summary>Runs <paramref name="callback"/> once, in the first tween phase at least <paramref name="delay"/> seconds from now.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var r = Acquire(DelayedCallChange.Instance, delay);
        r.Completion = TweenCompletion.Of(callback);
        return new Tween(r);
    }

    /// <summary>Like <see cref="DelayedCall(float, Action)"/>, handing <paramref name="state"/> to the callback so it needs no closure.</summary>
    public Tween DelayedCall<TState>(float delay, TState state, Action<TState> callback)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        var r = Acquire(DelayedCallChange.Instance, delay);
        r.Completion = TweenCompletion.Of(state, callback);
        return new Tween(r);
    }

    /// <summary>Schedules <paramref name="owner"/>'s parameterless operation <paramref name="operationName"/> as a delayed call.</summary>
    internal void Invoke(Component owner, string operationName, float delay)
    {
        var operation = NamedOperations.Find(owner.GetType(), operationName);
        if (operation == null)
        {
            engine.Log.Warning($"{owner.GetType().Name} has no parameterless operation named '{operationName}' to invoke.");
            return;
        }

        var r = Acquire(DelayedCallChange.Instance, delay);
        r.Owner = owner.SceneObject;
        r.Completion = TweenCompletion.Operation(owner, operation);
        r.Guarded = true;
    }

    internal void SetLoops(TweenRecord record, int loops, LoopType type)
    {
        record.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        record.LoopType = type;
        ref var s = ref slots[record.Index];
        s.Backwards = type == LoopType.PingPong && (record.Leg & 1) == 1;
        RefreshQuick(ref s);
    }

    internal void SetEase(TweenRecord record, Ease ease)
    {
        ref var s = ref slots[record.Index];
        s.Ease = ease;
        RefreshQuick(ref s);
    }

    internal void SetDelay(TweenRecord record, float delay)
    {
        record.DelayLeft = delay > 0f && float.IsFinite(delay) ? delay : 0f;
        RefreshQuick(ref slots[record.Index]);
    }

    internal void SetOwner(TweenRecord record, SceneObject? owner)
    {
        record.Owner = owner;
        record.Guarded = record.Target != null || owner != null || record.Completion.IsOperation;
        RefreshQuick(ref slots[record.Index]);
    }

    /// <summary>Asks the slot's kind for its quick path again after its delay, owner, ease, direction or life changed.</summary>
    private static void RefreshQuick(ref TweenSlot s)
    {
        var r = s.Record;
        s.Quick = r.Live && !(r.DelayLeft > 0f) ? r.Change.QuickPathOf(r, s) : QuickPath.None;
    }

    internal void Cancel(TweenRecord record)
    {
        if (record.Live)
        {
            End(record.Index);
        }
    }

    internal void Advance(float dt)
    {
        if (slotCount == 0)
        {
            return;
        }

        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            dt = 0f;
        }

        // Tweens started this frame wait for the next one; they are the tail of the list, as slots keep start order.
        long frame = engine.Time.FrameCount;
        int n = slotCount;
        while (n > 0 && slots[n - 1].Record.StartFrame == frame)
        {
            n--;
        }

        cursor = 0;
        advancing = true;
        long destroyedBefore = lifecycle.DestroyedObjects;
        try
        {
            while (cursor < n)
            {
                try
                {
                    AdvanceFrom(n, dt);
                }
                catch (Exception e) when (!engine.ThrowHookExceptions)
                {
                    // A tween whose callback throws is dropped, so it cannot fail every frame; the others go on.
                    ReportCallbackException(e);
                    if (slots[cursor].Record.Live)
                    {
                        End(cursor);
                    }

                    cursor++;
                }
            }

            // Every move that can take the quick path was stepped: its object was looked at, or known alive, or
            // it ended. With nothing destroyed meanwhile, all of them are alive as of this count.
            if (lifecycle.DestroyedObjects == destroyedBefore)
            {
                targetsAliveAt = destroyedBefore;
            }
        }
        finally
        {
            advancing = false;
            Compact();
        }
    }

    internal void OnSceneUnloaded()
    {
        // A tween with nothing alive to belong to would call back into the scene that just went away.
        for (int i = 0; i < slotCount; i++)
        {
            if (!slots[i].Record.Live)
            {
                continue;
            }

            var r = slots[i].Record;
            bool orphan = r.Target == null && r.Owner == null;
            if (orphan || r.IsGone)
            {
                End(i);
            }
        }

        if (!advancing)
        {
            Compact();
        }
    }

    private Tween StartOn(SceneObject obj, TweenChange change, float duration, Vector4 requested, int axis)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = Acquire(change, duration);
        r.Target = obj.Transform;
        slots[r.Index].Target = obj.Transform;
        r.Guarded = true;
        r.Axis = axis;
        r.Requested = requested;
        r.PendingCapture = true;
        return new Tween(r);
    }

    private Tween StartTurn(SceneObject obj, TurnChange change, Vector3 axis, float angle, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = Acquire(change, duration);
        r.Target = obj.Transform;
        r.Guarded = true;
        r.TurnAxis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        r.TurnAngle = float.IsFinite(angle) ? angle : 0f;
        r.PendingCapture = true;
        return new Tween(r);
    }

    private Tween StartValue(float from, float to, float duration, Delegate onUpdate, object? state)
    {
        var r = Acquire(ValueChange.Instance, duration);
        r.From = new Vector4(from, 0f, 0f, 0f);
        r.To = new Vector4(to, 0f, 0f, 0f);
        ref var s = ref slots[r.Index];
        s.From = new Vector3(from, 0f, 0f);
        s.Span = new Vector3(to - from, 0f, 0f);
        s.OnUpdate = onUpdate;
        s.State = state;
        RefreshQuick(ref s);
        return new Tween(r);
    }

    /// <summary>Steps the tweens from <see cref="cursor"/> up to <paramref name="n"/>; the cursor tells a throw where it happened.</summary>
    private void AdvanceFrom(int n, float dt)
    {
        int i = cursor;
        if (i >= n)
        {
            return;
        }

        double step = dt;
        var array = slots;

        // Walked by reference: i < n <= slotCount <= array.Length, so this never leaves the array.
        ref var s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), i);
        while (true)
        {
            // A callback that starts tweens may have moved the running list into a larger array.
            if (array != slots)
            {
                array = slots;
                s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), i);
            }

            cursor = i;
            var quick = s.Quick;

            // The common case, a plain value tween (either overload) part way through a pass, stays in this loop.
            if (quick == QuickPath.ValueOutQuad)
            {
                if (ValueChange.TryQuickOutQuad(ref s, step, out float value))
                {
                    Unsafe.As<Action<float>>(s.OnUpdate!)(value);
                }
                else
                {
                    Step(i, ref s, dt);
                }
            }
            else if (quick == QuickPath.StateValueOutQuad)
            {
                if (ValueChange.TryQuickOutQuad(ref s, step, out float value))
                {
                    // Reference arguments pass alike whatever their static type, and the state is the callback's own type.
                    Unsafe.As<Action<object, float>>(s.OnUpdate!)(s.State!, value);
                }
                else
                {
                    Step(i, ref s, dt);
                }
            }
            else if (quick != QuickPath.None ? !QuickOther(ref s, quick, step) : s.Record.Live)
            {
                Step(i, ref s, dt);
            }

            if (++i >= n)
            {
                break;
            }

            s = ref Unsafe.Add(ref s, 1);
        }

        cursor = n;
    }

    /// <summary>A quick step of a move or of a value tween of any ease; false when the general step must take it.</summary>
    private bool QuickOther(ref TweenSlot s, QuickPath quick, double step)
    {
        if (quick >= QuickPath.Move)
        {
            // Read each time: a value's callback may have destroyed something since the last move.
            return MoveChange.TryQuick(ref s, step, quick == QuickPath.MoveLocal, lifecycle.DestroyedObjects != targetsAliveAt);
        }

        if (!ValueChange.TryQuick(ref s, step, out float value))
        {
            return false;
        }

        if (quick == QuickPath.Value)
        {
            ValueChange.Call(s, value);
        }
        else
        {
            ValueChange.CallWithState(s, value);
        }

        return true;
    }

    /// <summary>One step of the tween in slot <paramref name="index"/>; <paramref name="s"/> is that slot.</summary>
    /// <remarks>
    /// A callback may start tweens and so move the slot array: after one, the slot is reached by index again.
    /// Kept out of the loop: inlined there, this rare step crowds the quick paths out of their registers.
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Step(int index, ref TweenSlot s, float dt)
    {
        var record = s.Record;
        if (record.Guarded && record.IsGone)
        {
            End(index);
            return;
        }

        float step = dt;
        if (record.DelayLeft > 0f)
        {
            record.DelayLeft -= step;
            if (record.DelayLeft > 0f)
            {
                return;
            }

            step = -record.DelayLeft;
            record.DelayLeft = 0f;
            record.PendingCapture = true;
        }

        if (record.PendingCapture)
        {
            // Read at the first step (after any delay), not at the start, so that code which starts a local tween
            // and then re-parents the object in the same frame (a money piece flying onto the stack) sees the
            // tween begin where the object now is, in its new parent's space.
            record.PendingCapture = false;
            record.Change.Capture(record, ref s);
            RefreshQuick(ref s);
        }

        s.Elapsed += step;
        bool passDone = s.Elapsed >= s.PassEnd;
        float t = passDone ? 1f : (float)(s.Elapsed * s.InverseDuration);

        // A ping-pong pass back replays the way there in reverse, so it ends exactly on the start.
        if (s.Backwards)
        {
            t = 1f - t;
        }

        record.Change.Apply(record, s, Easing.Evaluate(s.Ease, t));

        // A value's callback may have cancelled this tween or started others (which can move the array).
        s = ref slots[index];
        if (!record.Live || !passDone)
        {
            return;
        }

        record.Leg++;
        if (record.Loops >= 0 && record.Leg >= record.Loops)
        {
            Complete(index);
            return;
        }

        s.Backwards = record.LoopType == LoopType.PingPong && (record.Leg & 1) == 1;
        RefreshQuick(ref s);
        float duration = record.Duration;
        if (duration > 0f)
        {
            // The remainder of a time under one pass is that time itself; skip the costly modulo then.
            double over = Math.Max(0d, s.Elapsed - duration);
            s.Elapsed = over < duration ? over : over % duration;
        }
        else
        {
            s.Elapsed = 0d;
        }
    }

    private void Complete(int index)
    {
        var completion = slots[index].Record.Completion;
        End(index);
        completion.Run(engine);
    }

    private void End(int index)
    {
        ref var s = ref slots[index];
        s.Quick = QuickPath.None;
        s.OnUpdate = null;
        s.State = null;
        s.Target = null;
        s.Record.End();
        liveCount--;
        deadSlots++;
    }

    private TweenRecord Acquire(TweenChange change, float duration)
    {
        if (liveCount >= capacity)
        {
            Grow();
        }

        if (slotCount == slots.Length)
        {
            if (!advancing)
            {
                Compact();
            }

            if (slotCount == slots.Length)
            {
                Array.Resize(ref slots, slots.Length * 2);
            }
        }

        TweenRecord r;
        if (freeCount > 0)
        {
            r = free[--freeCount];
            free[freeCount] = null!;
        }
        else
        {
            r = new TweenRecord(this);
        }

        int index = slotCount++;
        duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        r.Reset(index, change, duration, engine.Time.FrameCount);
        slots[index] = new TweenSlot
        {
            Record = r,
            InverseDuration = duration > 0f ? 1d / duration : 0d,
            PassEnd = duration - EndTolerance,
            Ease = Ease.OutQuad,
        };
        liveCount++;
        return r;
    }

    private void Grow()
    {
        int grown = capacity * 2;
        if (capacityGiven && !overflowReported)
        {
            overflowReported = true;
            engine.Log.Warning($"More than {capacity} tweens at once; the tween pool grows to {grown}.");
        }

        capacity = grown;
    }

    /// <summary>Drops ended tweens from the running list, keeping start order, and returns their records to the pool.</summary>
    private void Compact()
    {
        if (deadSlots == 0)
        {
            return;
        }

        deadSlots = 0;
        int write = 0;
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i].Record.Live)
            {
                if (write != i)
                {
                    slots[write] = slots[i];
                    slots[write].Record.Index = write;
                }

                write++;
            }
            else
            {
                if (freeCount == free.Length)
                {
                    Array.Resize(ref free, free.Length * 2);
                }

                free[freeCount++] = slots[i].Record;
            }
        }

        Array.Clear(slots, write, slotCount - write);
        slotCount = write;
    }

    private void ReportCallbackException(Exception e) =>
        engine.Log.Error($"A tween callback threw: {e.GetType().Name}: {e.Message}");
}
