using System.Numerics;
using System.Reflection;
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

    internal TweenService(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Tweens and delayed calls that have not ended yet.</summary>
    public int ActiveCount => liveCount;

    /// <summary>How many tweens may run at once before the pool grows.</summary>
    public int Capacity => capacity;

    internal GameEngine Engine => engine;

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
            if (slots[i].Record.Live && slots[i].Record.Operation == null)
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
            if (slots[i].Record.Live && ReferenceEquals(slots[i].Record.Target, obj))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(SceneObject obj, Vector3 to, float duration) => StartOn(obj, TweenKind.Position, duration, new Vector4(to, 0f), 0);

    /// <summary>Moves the local position (relative to whatever the parent is at each step) to <paramref name="to"/>.</summary>
    public Tween MoveLocal(SceneObject obj, Vector3 to, float duration) => StartOn(obj, TweenKind.LocalPosition, duration, new Vector4(to, 0f), 0);

    /// <summary>Moves only the world x; the other coordinates stay free for other code.</summary>
    public Tween MoveX(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.PositionAxis, duration, new Vector4(to, 0f, 0f, 0f), 0);

    public Tween MoveY(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.PositionAxis, duration, new Vector4(to, 0f, 0f, 0f), 1);

    public Tween MoveZ(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.PositionAxis, duration, new Vector4(to, 0f, 0f, 0f), 2);

    /// <summary>Moves only the local x.</summary>
    public Tween MoveLocalX(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.LocalPositionAxis, duration, new Vector4(to, 0f, 0f, 0f), 0);

    public Tween MoveLocalY(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.LocalPositionAxis, duration, new Vector4(to, 0f, 0f, 0f), 1);

    public Tween MoveLocalZ(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.LocalPositionAxis, duration, new Vector4(to, 0f, 0f, 0f), 2);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(SceneObject obj, Vector3 to, float duration) => StartOn(obj, TweenKind.LocalScale, duration, new Vector4(to, 0f), 0);

    /// <summary>Turns the world rotation to Euler angles, each angle the shorter way from where it is now.</summary>
    public Tween Rotate(SceneObject obj, Vector3 euler, float duration) => StartOn(obj, TweenKind.Rotation, duration, new Vector4(euler, 0f), 0);

    /// <summary>Turns the local rotation to Euler angles, each angle the shorter way from where it is now.</summary>
    public Tween RotateLocal(SceneObject obj, Vector3 euler, float duration) => StartOn(obj, TweenKind.LocalRotation, duration, new Vector4(euler, 0f), 0);

    /// <summary>Turns one world Euler angle to <paramref name="to"/>, from the current angle, the shorter way.</summary>
    public Tween RotateX(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.EulerAxis, duration, new Vector4(to, 0f, 0f, 0f), 0);

    public Tween RotateY(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.EulerAxis, duration, new Vector4(to, 0f, 0f, 0f), 1);

    public Tween RotateZ(SceneObject obj, float to, float duration) => StartOn(obj, TweenKind.EulerAxis, duration, new Vector4(to, 0f, 0f, 0f), 2);

    /// <summary>
    /// Turns by <paramref name="angle"/> degrees about a world axis through the object's own position; relative,
    /// so 360 is one full turn. Turns that other code adds meanwhile are kept.
    /// </summary>
    public Tween RotateAround(SceneObject obj, Vector3 axis, float angle, float duration) =>
        StartTurn(obj, TweenKind.TurnAboutWorldAxis, axis, angle, duration);

    /// <summary>Turns by <paramref name="angle"/> degrees about one of the object's own axes (for example its local up).</summary>
    public Tween RotateAroundLocal(SceneObject obj, Vector3 localAxis, float angle, float duration) =>
        StartTurn(obj, TweenKind.TurnAboutLocalAxis, localAxis, angle, duration);

    /// <summary>Changes the material's base colour to <paramref name="to"/>.</summary>
    public Tween Color(Material material, Color to, float duration) => Color(material, Material.BaseColorId, to, duration);

    /// <summary>Changes the material's colour property <paramref name="propertyId"/> (see <see cref="Material.PropertyToId"/>).</summary>
    public Tween Color(Material material, int propertyId, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var r = Acquire(TweenKind.MaterialColor, duration);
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
        var r = StartValue(from, to, duration);
        ref var s = ref slots[r.Index];
        s.Callback = onUpdate;
        r.PlainValue = true;
        RefreshQuick(ref s);
        return new Tween(r);
    }

    /// <summary>Like <see cref="Value(float, float, float, Action{float})"/>, handing <paramref name="state"/> to the callback so it needs no closure.</summary>
    public Tween Value<TState>(float from, float to, float duration, TState state, Action<TState, float> onUpdate)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(onUpdate);
        var r = StartValue(from, to, duration);
        ref var s = ref slots[r.Index];
        // Reference arguments pass alike whatever their static type, and the state is the callback's own type.
        s.Callback = Unsafe.As<Action<object, float>>(onUpdate);
        s.State = state;
        r.HasState = true;
        r.PlainValue = true;
        RefreshQuick(ref s);
        return new Tween(r);
    }

    /// <summary>Runs <paramref name="callback"/> once, in the first tween phase at least <paramref name="delay"/> seconds from now.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var r = Acquire(TweenKind.DelayedCall, delay);
        r.OnComplete = callback;
        return new Tween(r);
    }

    /// <summary>Like <see cref="DelayedCall(float, Action)"/>, handing <paramref name="state"/> to the callback so it needs no closure.</summary>
    public Tween DelayedCall<TState>(float delay, TState state, Action<TState> callback)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        var r = Acquire(TweenKind.DelayedCall, delay);
        r.CompleteWithState = callback;
        r.CompleteState = state;
        r.CompleteInvoker = StateCallbacks<TState>.InvokeComplete;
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

        var r = Acquire(TweenKind.DelayedCall, delay);
        r.Owner = owner.SceneObject;
        r.Invoker = owner;
        r.Operation = operation;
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
        ref var s = ref slots[record.Index];
        record.Guarded = record.Target != null || owner != null;
        if (owner != null)
        {
            record.PlainMove = false;
        }

        record.PlainValue = record.Kind == TweenKind.Value && s.Callback != null && !record.Guarded;
        RefreshQuick(ref s);
    }

    /// <summary>Picks the slot's quick path again after its delay, plainness or life changed.</summary>
    private static void RefreshQuick(ref TweenSlot s)
    {
        var r = s.Record;
        if (!r.Live || r.DelayLeft > 0f)
        {
            s.Quick = QuickPath.None;
        }
        else if (r.PlainMove)
        {
            s.Quick = r.Kind == TweenKind.LocalPosition ? QuickPath.MoveLocal : QuickPath.Move;
        }
        else if (r.PlainValue)
        {
            bool outQuad = s.Ease == Ease.OutQuad && !s.Backwards;
            s.Quick = r.HasState
                ? outQuad ? QuickPath.StateValueOutQuad : QuickPath.StateValue
                : outQuad ? QuickPath.ValueOutQuad : QuickPath.Value;
        }
        else
        {
            s.Quick = QuickPath.None;
        }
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
            if (orphan || IsGone(r))
            {
                End(i);
            }
        }

        if (!advancing)
        {
            Compact();
        }
    }

    private static bool IsGone(TweenRecord r) =>
        (r.Target != null && r.Target.IsDestroyed) || (r.Owner != null && r.Owner.IsDestroyed) || (r.Invoker != null && !r.Invoker.IsAlive);

    private static float Coordinate(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else if (axis == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }

        return v;
    }

    private static Vector3 Lerp(Vector4 a, Vector4 b, float t) =>
        new(Easing.Lerp(a.X, b.X, t), Easing.Lerp(a.Y, b.Y, t), Easing.Lerp(a.Z, b.Z, t));

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, EulerMath.ToRadians(degrees));

    /// <summary>Start and end Euler angles with each angle going the shorter way.</summary>
    private static void CaptureEuler(TweenRecord r, Vector3 current)
    {
        r.From = new Vector4(current, 0f);
        r.To = new Vector4(
            current.X + EulerMath.DeltaAngle(current.X, r.Requested.X),
            current.Y + EulerMath.DeltaAngle(current.Y, r.Requested.Y),
            current.Z + EulerMath.DeltaAngle(current.Z, r.Requested.Z),
            0f);
    }

    private Tween StartOn(SceneObject obj, TweenKind kind, float duration, Vector4 requested, int axis)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = Acquire(kind, duration);
        r.Target = obj;
        r.Guarded = true;
        r.Axis = axis;
        r.Requested = requested;
        r.PendingCapture = true;
        return new Tween(r);
    }

    private Tween StartTurn(SceneObject obj, TweenKind kind, Vector3 axis, float angle, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = Acquire(kind, duration);
        r.Target = obj;
        r.Guarded = true;
        r.TurnAxis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        r.TurnAngle = float.IsFinite(angle) ? angle : 0f;
        r.PendingCapture = true;
        return new Tween(r);
    }

    private TweenRecord StartValue(float from, float to, float duration)
    {
        var r = Acquire(TweenKind.Value, duration);
        r.From = new Vector4(from, 0f, 0f, 0f);
        r.To = new Vector4(to, 0f, 0f, 0f);
        ref var s = ref slots[r.Index];
        s.From = from;
        s.Span = to - from;
        return r;
    }

    /// <summary>
    /// Reads where a "to" tween starts from: at its first step (after any delay), not when it is started, so that
    /// code which starts a local tween and then re-parents the object in the same frame (a money piece flying onto
    /// the stack) sees the tween begin where the object now is, in its new parent's space.
    /// </summary>
    private void Capture(TweenRecord r)
    {
        if (r.Target is { IsDestroyed: true })
        {
            return;
        }

        switch (r.Kind)
        {
            case TweenKind.Position:
                r.From = new Vector4(r.Target!.Transform.Position, 0f);
                r.To = r.Requested;
                break;
            case TweenKind.LocalPosition:
                r.From = new Vector4(r.Target!.Transform.LocalPosition, 0f);
                r.To = r.Requested;
                break;
            case TweenKind.PositionAxis:
                r.From = new Vector4(Coordinate(r.Target!.Transform.Position, r.Axis), 0f, 0f, 0f);
                r.To = r.Requested;
                break;
            case TweenKind.LocalPositionAxis:
                r.From = new Vector4(Coordinate(r.Target!.Transform.LocalPosition, r.Axis), 0f, 0f, 0f);
                r.To = r.Requested;
                break;
            case TweenKind.LocalScale:
                r.From = new Vector4(r.Target!.Transform.LocalScale, 0f);
                r.To = r.Requested;
                break;
            case TweenKind.Rotation:
                r.TurnBase = r.Target!.Transform.Rotation;
                CaptureEuler(r, r.Target.Transform.EulerAngles);
                break;
            case TweenKind.LocalRotation:
                r.TurnBase = r.Target!.Transform.LocalRotation;
                CaptureEuler(r, r.Target.Transform.LocalEulerAngles);
                break;
            case TweenKind.EulerAxis:
            {
                float current = Coordinate(r.Target!.Transform.EulerAngles, r.Axis);
                r.From = new Vector4(current, 0f, 0f, 0f);
                r.To = new Vector4(current + EulerMath.DeltaAngle(current, r.Requested.X), 0f, 0f, 0f);
                break;
            }

            case TweenKind.TurnAboutWorldAxis:
                r.TurnBase = r.Target!.Transform.Rotation;
                r.TurnSeen = r.TurnBase;
                r.TurnApplied = 0f;
                break;
            case TweenKind.TurnAboutLocalAxis:
                r.TurnBase = r.Target!.Transform.LocalRotation;
                r.TurnSeen = r.TurnBase;
                r.TurnApplied = 0f;
                break;
            case TweenKind.MaterialColor:
                r.From = r.Material!.GetColor(r.PropertyId).ToVector4();
                r.To = r.Requested;
                break;
        }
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
                if (QuickOutQuad(ref s, step, out float value))
                {
                    Unsafe.As<Action<float>>(s.Callback!)(value);
                }
                else
                {
                    Step(i, ref s, dt);
                }
            }
            else if (quick == QuickPath.StateValueOutQuad)
            {
                if (QuickOutQuad(ref s, step, out float value))
                {
                    Unsafe.As<Action<object, float>>(s.Callback!)(s.State!, value);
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

    /// <summary>A forward out-quad value tween's next value, unless this step ends its pass (which the general step handles).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool QuickOutQuad(ref TweenSlot s, double step, out float value)
    {
        double elapsed = s.Elapsed + step;
        if (elapsed >= s.PassEnd)
        {
            value = 0f;
            return false;
        }

        s.Elapsed = elapsed;
        float t = (float)(elapsed * s.InverseDuration);
        value = s.From + (s.Span * (t * (2f - t)));
        return true;
    }

    /// <summary>A quick step of a value tween of any ease or a plain move; false when the general step must take it.</summary>
    private static bool QuickOther(ref TweenSlot s, QuickPath quick, double step)
    {
        if (quick == QuickPath.Value || quick == QuickPath.StateValue)
        {
            if (!QuickValue(ref s, step, out float value))
            {
                return false;
            }

            if (quick == QuickPath.Value)
            {
                Unsafe.As<Action<float>>(s.Callback!)(value);
            }
            else
            {
                Unsafe.As<Action<object, float>>(s.Callback!)(s.State!, value);
            }

            return true;
        }

        // A move part way through a pass, of a root object or in local space.
        return QuickMove(ref s, quick, step);
    }

    /// <summary>A plain value tween's next value, unless this step ends its pass (which the general step handles).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool QuickValue(ref TweenSlot s, double step, out float value)
    {
        double elapsed = s.Elapsed + step;
        if (elapsed >= s.PassEnd)
        {
            value = 0f;
            return false;
        }

        s.Elapsed = elapsed;
        value = s.From + (s.Span * QuickEase(ref s, elapsed));
        return true;
    }

    /// <summary>Moves a plain move's object, unless this step ends its pass or the object is gone or parented (for a world move).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool QuickMove(ref TweenSlot s, QuickPath quick, double step)
    {
        double elapsed = s.Elapsed + step;
        var transform = Unsafe.As<Transform>(s.Callback!);
        if (!(elapsed < s.PassEnd)
            || transform.SceneObject.IsDestroyed
            || (quick != QuickPath.MoveLocal && transform.Parent != null))
        {
            return false;
        }

        s.Elapsed = elapsed;
        float eased = QuickEase(ref s, elapsed);
        var r = s.Record;
        Vector4 from = r.From;
        Vector4 to = r.To;
        transform.LocalPosition = new Vector3(
            Easing.Lerp(from.X, to.X, eased),
            Easing.Lerp(from.Y, to.Y, eased),
            Easing.Lerp(from.Z, to.Z, eased));
        return true;
    }

    /// <summary>The eased progress of a quick step part way through a pass (the default ease tried first).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float QuickEase(ref TweenSlot s, double elapsed)
    {
        float t = (float)(elapsed * s.InverseDuration);
        if (s.Backwards)
        {
            t = 1f - t;
        }

        var ease = s.Ease;
        return ease == Ease.OutQuad ? t * (2f - t) : ease == Ease.Linear ? t : Easing.Evaluate(ease, t);
    }

    /// <summary>One step of the tween in slot <paramref name="index"/>; <paramref name="s"/> is that slot.</summary>
    /// <remarks>A callback may start tweens and so move the slot array: after one, the slot is reached by index again.</remarks>
    private void Step(int index, ref TweenSlot s, float dt)
    {
        var record = s.Record;
        if (record.Guarded && IsGone(record))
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
            RefreshQuick(ref s);
        }

        if (record.PendingCapture)
        {
            record.PendingCapture = false;
            Capture(record);
            if ((record.Kind == TweenKind.Position || record.Kind == TweenKind.LocalPosition) && record.Owner == null && record.Target is { IsDestroyed: false })
            {
                record.PlainMove = true;
                s.Callback = record.Target.Transform;
                RefreshQuick(ref s);
            }
        }

        s.Elapsed += step;
        bool passDone = s.Elapsed >= s.PassEnd;
        float t = passDone ? 1f : (float)(s.Elapsed * s.InverseDuration);

        // A ping-pong pass back replays the way there in reverse, so it ends exactly on the start.
        if (s.Backwards)
        {
            t = 1f - t;
        }

        float eased = Easing.Evaluate(s.Ease, t);
        var kind = record.Kind;
        if (kind == TweenKind.Value)
        {
            float value = Easing.Lerp(record.From.X, record.To.X, eased);
            if (!record.HasState)
            {
                Unsafe.As<Action<float>?>(s.Callback)?.Invoke(value);
            }
            else
            {
                Unsafe.As<Action<object, float>?>(s.Callback)?.Invoke(s.State!, value);
            }

            // The callback may have cancelled this tween or started others (which can move the array).
            s = ref slots[index];
            if (!record.Live)
            {
                return;
            }
        }
        else if (kind != TweenKind.DelayedCall)
        {
            Apply(record, eased);
        }

        if (!passDone)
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

    /// <summary>Writes a transform or colour tween's value part way (<paramref name="eased"/>) between its ends.</summary>
    private static void Apply(TweenRecord r, float eased)
    {
        var transform = r.Target?.Transform;
        switch (r.Kind)
        {
            case TweenKind.Position:
                transform!.Position = Lerp(r.From, r.To, eased);
                break;
            case TweenKind.LocalPosition:
                transform!.LocalPosition = Lerp(r.From, r.To, eased);
                break;
            case TweenKind.PositionAxis:
                transform!.Position = WithComponent(transform.Position, r.Axis, Easing.Lerp(r.From.X, r.To.X, eased));
                break;
            case TweenKind.LocalPositionAxis:
                transform!.LocalPosition = WithComponent(transform.LocalPosition, r.Axis, Easing.Lerp(r.From.X, r.To.X, eased));
                break;
            case TweenKind.LocalScale:
                transform!.LocalScale = Lerp(r.From, r.To, eased);
                break;
            case TweenKind.Rotation:
                transform!.Rotation = EulerRotation(r, eased);
                break;
            case TweenKind.LocalRotation:
                transform!.LocalRotation = EulerRotation(r, eased);
                break;
            case TweenKind.EulerAxis:
            {
                float angle = eased == 1f ? r.Requested.X : Easing.Lerp(r.From.X, r.To.X, eased);
                transform!.EulerAngles = WithComponent(transform.EulerAngles, r.Axis, angle);
                break;
            }

            case TweenKind.TurnAboutWorldAxis:
            {
                float angle = r.TurnAngle * eased;
                Quaternion current = transform!.Rotation;
                if (current != r.TurnSeen)
                {
                    // Someone else turned it since our last step: carry on from where it is now.
                    r.TurnBase = Quaternion.Inverse(Turn(r.TurnAxis, r.TurnApplied)) * current;
                }

                transform.Rotation = Turn(r.TurnAxis, angle) * r.TurnBase;
                r.TurnApplied = angle;
                r.TurnSeen = transform.Rotation;
                break;
            }

            case TweenKind.TurnAboutLocalAxis:
            {
                float angle = r.TurnAngle * eased;
                Quaternion current = transform!.LocalRotation;
                if (current != r.TurnSeen)
                {
                    r.TurnBase = current * Quaternion.Inverse(Turn(r.TurnAxis, r.TurnApplied));
                }

                transform.LocalRotation = r.TurnBase * Turn(r.TurnAxis, angle);
                r.TurnApplied = angle;
                r.TurnSeen = transform.LocalRotation;
                break;
            }

            case TweenKind.MaterialColor:
                r.Material!.SetColor(r.PropertyId, new Color(
                    Easing.Lerp(r.From.X, r.To.X, eased),
                    Easing.Lerp(r.From.Y, r.To.Y, eased),
                    Easing.Lerp(r.From.Z, r.To.Z, eased),
                    Easing.Lerp(r.From.W, r.To.W, eased)));
                break;
        }
    }

    /// <summary>The rotation part way between the captured Euler angles; the ends are exact.</summary>
    private static Quaternion EulerRotation(TweenRecord r, float eased)
    {
        if (eased == 1f)
        {
            return EulerMath.FromEuler(r.Requested.X, r.Requested.Y, r.Requested.Z);
        }

        if (eased == 0f)
        {
            return r.TurnBase;
        }

        return EulerMath.FromEuler(Lerp(r.From, r.To, eased));
    }

    private void Complete(int index)
    {
        var r = slots[index].Record;
        var onComplete = r.OnComplete;
        var invoker = r.CompleteInvoker;
        var callback = r.CompleteWithState;
        var state = r.CompleteState;
        var invoked = r.Invoker;
        var operation = r.Operation;
        End(index);
        if (operation != null)
        {
            InvokeOperation(invoked!, operation);
        }
        else if (onComplete != null)
        {
            onComplete();
        }
        else
        {
            invoker?.Invoke(callback!, state!);
        }
    }

    private void InvokeOperation(Component owner, MethodInfo operation)
    {
        try
        {
            operation.Invoke(owner, null);
        }
        catch (TargetInvocationException e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(owner, operation.Name, e.InnerException ?? e);
        }
    }

    private void End(int index)
    {
        ref var s = ref slots[index];
        s.Quick = QuickPath.None;
        s.Callback = null;
        s.State = null;
        var r = s.Record;
        r.PlainValue = false;
        r.PlainMove = false;
        r.End();
        liveCount--;
        deadSlots++;
    }

    private TweenRecord Acquire(TweenKind kind, float duration)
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
        r.Reset(index, kind);
        duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        r.Duration = duration;
        r.StartFrame = engine.Time.FrameCount;
        r.Loops = 1;
        r.Leg = 0;
        r.LoopType = LoopType.Restart;
        r.Guarded = false;
        r.DelayLeft = 0f;
        r.HasState = false;
        r.PlainValue = false;
        r.PlainMove = false;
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
