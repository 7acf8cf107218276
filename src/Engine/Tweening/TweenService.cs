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
/// <para>Records are pooled (see <see cref="TweenPool"/>) and the phase walks them in start order by index,
/// dropping ended ones after its loop: starting or advancing a tween allocates nothing beyond the caller's own
/// callback. This file is the phase; what callers reach is in TweenService.EntryPoints.cs, each kind of change
/// in Changes.</para>
/// </remarks>
public sealed partial class TweenService
{
    private readonly GameEngine engine;
    private readonly Lifecycle lifecycle;
    private readonly TweenPool pool;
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
        pool = new TweenPool(this, engine.Log);
    }

    internal GameEngine Engine => engine;

    /// <summary>Asks the slot's kind for its quick path again after its delay, owner, ease, direction or life changed.</summary>
    private static void RefreshQuick(TweenRecord r, ref TweenSlot s)
    {
        s.Quick = r.Live && !(r.DelayLeft > 0f) ? r.Change.QuickPathOf(r, s) : QuickPath.None;
    }

    internal void Advance(float dt)
    {
        if (pool.Count == 0)
        {
            return;
        }

        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            dt = 0f;
        }

        // Tweens started this frame wait for the next one; they are the tail of the list, as slots keep start order.
        long frame = engine.Time.FrameCount;
        int n = pool.Count;
        while (n > 0 && pool.Records[n - 1].StartFrame == frame)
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
                    if (n >= CacheAhead.LongTweenWalk)
                    {
                        AdvanceFrom<FetchingWalk>(n, dt);
                    }
                    else
                    {
                        AdvanceFrom<CachedWalk>(n, dt);
                    }
                }
                catch (Exception e) when (!engine.ThrowHookExceptions)
                {
                    // A tween whose callback throws is dropped, so it cannot fail every frame; the others go on.
                    ReportCallbackException(e);
                    if (pool.Records[cursor].Live)
                    {
                        pool.End(cursor);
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
            pool.Compact();
        }
    }

    /// <summary>Steps the tweens from <see cref="cursor"/> up to <paramref name="n"/>; the cursor tells a throw where it happened.</summary>
    /// <remarks>
    /// Built once per kind of walk: a short one carries no test for fetching ahead at all, as even that test,
    /// once per tween, slows the tween benchmarks' 1,200 quick steps.
    /// </remarks>
    private void AdvanceFrom<TWalk>(int n, float dt)
        where TWalk : struct, IWalk
    {
        int i = cursor;
        if (i >= n)
        {
            return;
        }

        double step = dt;
        var pool = this.pool;
        var array = pool.Slots;
        int fetchUntil = TWalk.FetchesAhead ? n - CacheAhead.TweensAhead : 0;

        // Walked by reference: i < n <= pool.Count <= array.Length, so this never leaves the array.
        ref var s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), i);
        while (true)
        {
            // A callback that starts tweens may have moved the running list into a larger array.
            if (array != pool.Slots)
            {
                array = pool.Slots;
                s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), i);
            }

            cursor = i;
            if (TWalk.FetchesAhead && i < fetchUntil)
            {
                FetchAhead(ref s);
            }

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
            else if (quick != QuickPath.None ? !QuickOther(ref s, quick, step) : pool.Records[i].Live)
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

    /// <summary>
    /// On a big level each move waits on memory for its object, and a world move for its parent's matrices too:
    /// fetched a few tweens ahead, the parent once its child's first line has had time to come in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void FetchAhead(ref TweenSlot s)
    {
        CacheAhead.Fetch(Unsafe.Add(ref s, CacheAhead.TweensAhead).Target, CacheAhead.TransformMoveBytes);
        ref var nearer = ref Unsafe.Add(ref s, CacheAhead.TweensAhead / 2);
        if (nearer.Quick is QuickPath.Move or QuickPath.AxisMove)
        {
            CacheAhead.Fetch(nearer.Target?.Parent, CacheAhead.TransformInverseBytes);
        }
    }

    /// <summary>A quick step of a move or of a value tween of any ease; false when the general step must take it.</summary>
    private bool QuickOther(ref TweenSlot s, QuickPath quick, double step)
    {
        if (quick >= QuickPath.Move)
        {
            // Read each time: a value's callback may have destroyed something since the last move.
            bool targetMayBeGone = lifecycle.DestroyedObjects != targetsAliveAt;
            return quick >= QuickPath.AxisMove
                ? AxisMoveChange.TryQuick(ref s, step, quick == QuickPath.AxisMoveLocal, targetMayBeGone)
                : MoveChange.TryQuick(ref s, step, quick == QuickPath.MoveLocal, targetMayBeGone);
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
        var record = pool.Records[index];
        if (record.Guarded && record.IsGone)
        {
            pool.End(index);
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
            RefreshQuick(record, ref s);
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
        s = ref pool.Slots[index];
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
        RefreshQuick(record, ref s);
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
        var completion = pool.Records[index].Completion;
        pool.End(index);
        completion.Run(engine);
    }

    private void ReportCallbackException(Exception e) =>
        engine.Log.Error($"A tween callback threw: {e.GetType().Name}: {e.Message}");

    /// <summary>Whether a walk of the tweens fetches ahead; told by type, so each build of the walk knows it as a constant.</summary>
    private interface IWalk
    {
        static abstract bool FetchesAhead { get; }
    }

    /// <summary>A walk short enough to stay in the caches.</summary>
    private readonly struct CachedWalk : IWalk
    {
        public static bool FetchesAhead => false;
    }

    /// <summary>A walk of <see cref="CacheAhead.LongTweenWalk"/> tweens or more.</summary>
    private readonly struct FetchingWalk : IWalk
    {
        public static bool FetchesAhead => true;
    }
}
