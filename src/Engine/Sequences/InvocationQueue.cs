/*
 * Holds delayed calls to component methods named by string. Schedule resolves the name through a
 * shared reflection cache and appends an entry with its due time. Run then invokes the due entries
 * and compacts the waiting ones in place, keeping their order. Entries whose owner is no longer
 * alive are dropped uncalled.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rankstride.Engine;

/// <summary>Delayed invocation of a component's own parameterless operation by name (phase 6, after sequences).</summary>
internal sealed class InvocationQueue
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameEngine engine;
    private readonly List<Entry> pending = new();

    public InvocationQueue(GameEngine engine)
    {
        this.engine = engine;
    }

    public int Count => pending.Count;

    public void Schedule(Component owner, string methodName, float delay)
    {
        // A failed lookup is cached as null too, so a wrong name is searched once per type yet
        // warns on every call.
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            engine.Log.Warning($"{owner.GetType().Name} has no parameterless operation named '{methodName}' to invoke.");
            return;
        }

        pending.Add(new Entry(owner, method, engine.Time.TimeSinceStart + Math.Max(0f, delay), engine.Time.FrameCount));
    }

    public void Run()
    {
        if (pending.Count == 0)
        {
            return;
        }

        double now = engine.Time.TimeSinceStart + 1e-6;
        long frame = engine.Time.FrameCount;
        // Fixed before the loop, so entries that an invoked method schedules are not visited in
        // this pass.
        int n = pending.Count;
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            var entry = pending[i];
            if (!entry.Owner.IsAlive)
            {
                continue;
            }

            // Even a zero delay scheduled in frame 10 waits until frame 11.
            if (entry.Due <= now && entry.ScheduledFrame < frame)
            {
                try
                {
                    entry.Method.Invoke(entry.Owner, null);
                }
                catch (TargetInvocationException e) when (!engine.ThrowHookExceptions)
                {
                    engine.ReportHookException(entry.Owner, entry.Method.Name, e.InnerException ?? e);
                }
            }
            else
            {
                pending[write++] = entry;
            }
        }

        // Entries appended during the loop slide down behind the kept ones: with n = 3, write = 1
        // and one appended, index 3 moves to 1 and two are removed from index 2.
        int extra = pending.Count - n;
        for (int k = 0; k < extra; k++)
        {
            pending[write + k] = pending[n + k];
        }

        pending.RemoveRange(write + extra, pending.Count - (write + extra));
    }

    public void ClearDead() => pending.RemoveAll(static e => !e.Owner.IsAlive);

    private readonly record struct Entry(Component Owner, MethodInfo Method, double Due, long ScheduledFrame);
}
