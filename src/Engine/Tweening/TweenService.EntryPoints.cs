using System.Numerics;

namespace Rankstride.Engine;

// What callers reach: starting tweens and delayed calls, the handle's setters, and ending tweens from outside
// the tween phase. The phase itself is in TweenService.cs.
public sealed partial class TweenService
{
    /// <summary>Tweens and delayed calls that have not ended yet.</summary>
    public int ActiveCount => pool.LiveCount;

    /// <summary>How many tweens may run at once before the pool grows.</summary>
    public int Capacity => pool.Capacity;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> tweens at once. Going past it still works: the pool grows
    /// and one warning line is logged.
    /// </summary>
    public void Initialize(int capacity) => pool.Reserve(capacity);

    /// <summary>Ends every tween and delayed call at once, without their completions; operations invoked by name stay due.</summary>
    public void CancelAll()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool.Records[i].Live && !pool.Records[i].Completion.IsOperation)
            {
                pool.End(i);
            }
        }

        if (!advancing)
        {
            pool.Compact();
        }
    }

    /// <summary>True while a tween that moves, turns or scales <paramref name="obj"/> has not ended (waiting out a delay counts).</summary>
    public bool IsTweening(SceneObject obj)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool.Records[i].Live && ReferenceEquals(pool.Records[i].Target?.SceneObject, obj))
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
        ref var s = ref pool.Slots[record.Index];
        s.Backwards = type == LoopType.PingPong && (record.Leg & 1) == 1;
        RefreshQuick(record, ref s);
    }

    internal void SetEase(TweenRecord record, Ease ease)
    {
        ref var s = ref pool.Slots[record.Index];
        s.Ease = ease;
        RefreshQuick(record, ref s);
    }

    internal void SetDelay(TweenRecord record, float delay)
    {
        record.DelayLeft = delay > 0f && float.IsFinite(delay) ? delay : 0f;
        RefreshQuick(record, ref pool.Slots[record.Index]);
    }

    internal void SetOwner(TweenRecord record, SceneObject? owner)
    {
        record.Owner = owner;
        record.Guarded = record.Target != null || owner != null || record.Completion.IsOperation;
        RefreshQuick(record, ref pool.Slots[record.Index]);
    }

    internal void Cancel(TweenRecord record)
    {
        if (record.Live)
        {
            pool.End(record.Index);
        }
    }

    internal void OnSceneUnloaded()
    {
        // A tween with nothing alive to belong to would call back into the scene that just went away.
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool.Records[i].Live)
            {
                continue;
            }

            var r = pool.Records[i];
            bool orphan = r.Target == null && r.Owner == null;
            if (orphan || r.IsGone)
            {
                pool.End(i);
            }
        }

        if (!advancing)
        {
            pool.Compact();
        }
    }

    private Tween StartOn(SceneObject obj, TweenChange change, float duration, Vector4 requested, int axis)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = Acquire(change, duration);
        r.Target = obj.Transform;
        pool.Slots[r.Index].Target = obj.Transform;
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
        ref var s = ref pool.Slots[r.Index];
        s.From = new Vector3(from, 0f, 0f);
        s.Span = new Vector3(to - from, 0f, 0f);
        s.OnUpdate = onUpdate;
        s.State = state;
        RefreshQuick(r, ref s);
        return new Tween(r);
    }

    private TweenRecord Acquire(TweenChange change, float duration) =>
        pool.Acquire(change, duration, engine.Time.FrameCount, mayCompact: !advancing);
}
