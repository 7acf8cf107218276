namespace Rankstride.Engine;

/// <summary>
/// A list that a phase of the frame walks by index once per run. What the walk adds waits for the next run;
/// what it drops is compacted out after the walk, in one pass that keeps the order of the rest. The engine's
/// queues (starts, timed sequences, delayed destruction) all keep their entries in one.
/// </summary>
internal sealed class PhaseList<T>
{
    private readonly List<T> items = new();
    private bool walking;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item) => items.Add(item);

    /// <summary>Makes room for <paramref name="capacity"/> entries, so adding up to that many allocates nothing.</summary>
    public void EnsureCapacity(int capacity) => items.EnsureCapacity(capacity);

    /// <summary>
    /// Hands every entry there was when the walk began to <paramref name="visit"/>, which says whether to keep it.
    /// The state is passed on so that the visitor can be a static lambda: a walk allocates nothing.
    /// </summary>
    public void Walk<TState>(TState state, Func<TState, T, bool> visit)
    {
        if (walking)
        {
            throw new InvalidOperationException("A phase list is walked again from inside its own walk.");
        }

        walking = true;
        int n = items.Count;
        int write = 0;
        int i = 0;
        try
        {
            for (; i < n; i++)
            {
                var item = items[i];
                if (visit(state, item))
                {
                    items[write++] = item;
                }
            }
        }
        finally
        {
            // A visitor that throws leaves its entry and those after it as they were.
            for (; i < n; i++)
            {
                items[write++] = items[i];
            }

            // Entries added during the walk follow the kept ones, in the order they came.
            int end = items.Count;
            for (int k = n; k < end; k++)
            {
                items[write++] = items[k];
            }

            items.RemoveRange(write, end - write);
            walking = false;
        }
    }

    public void RemoveAll(Predicate<T> match)
    {
        EnsureNotWalking();
        items.RemoveAll(match);
    }

    public void Clear()
    {
        EnsureNotWalking();
        items.Clear();
    }

    private void EnsureNotWalking()
    {
        if (walking)
        {
            throw new InvalidOperationException("A phase list is changed from inside its own walk.");
        }
    }
}
