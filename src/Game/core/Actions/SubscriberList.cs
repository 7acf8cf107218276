namespace _Reusable.Actions;

/// <summary>
/// The subscriptions of one hub event, kept as a multicast delegate keeps them but without making a new
/// delegate on every <c>+=</c> and <c>-=</c>: panels that hide mid-level unsubscribe, and that must cost
/// nothing once the list has been sized. A raise runs over a copy of the list as it stood when the raise
/// began; the copies are kept one per nesting depth and grown with the list, so raising allocates nothing.
/// </summary>
internal sealed class SubscriberList<TDelegate>
    where TDelegate : Delegate
{
    // Room for the subscribers a scene has, so a panel that subscribes when it shows mid-level finds it.
    private const int InitialCapacity = 16;

    private TDelegate[] items = new TDelegate[InitialCapacity];
    private int count;

    // snapshots[d] is the copy a raise nested d deep runs over.
    private TDelegate[][] snapshots = [new TDelegate[InitialCapacity]];
    private int depth;

    public bool HasSubscriptions => count > 0;

    /// <summary>Appends each subscription of <paramref name="handler"/> in its order, as combining would.</summary>
    public void Add(TDelegate? handler)
    {
        if (handler == null)
        {
            return;
        }

        foreach (var single in Delegate.EnumerateInvocationList(handler))
        {
            Append(single);
        }
    }

    /// <summary>
    /// Removes the last run of subscriptions equal to those of <paramref name="handler"/>, as removing a
    /// delegate from a multicast one would; a handler never subscribed changes nothing.
    /// </summary>
    public void Remove(TDelegate? handler)
    {
        if (handler == null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                if (items[i].Equals(handler))
                {
                    RemoveRange(i, 1);
                    return;
                }
            }

            return;
        }

        // A combined handler is rare (never in the game): its invocation list is looked at as a whole.
        var run = handler.GetInvocationList();
        for (int start = count - run.Length; start >= 0; start--)
        {
            if (MatchesAt(start, run))
            {
                RemoveRange(start, run.Length);
                return;
            }
        }
    }

    /// <summary>
    /// Copies the list for a raise that is about to begin; the raise runs over the span returned and must end
    /// with <see cref="EndRaise"/>, even when a handler throws.
    /// </summary>
    public ReadOnlySpan<TDelegate> BeginRaise()
    {
        if (depth == snapshots.Length)
        {
            Array.Resize(ref snapshots, depth + 1);
            snapshots[depth] = [];
        }

        ref var snapshot = ref snapshots[depth];
        if (snapshot.Length < count)
        {
            snapshot = new TDelegate[items.Length];
        }

        Array.Copy(items, snapshot, count);
        depth++;
        return new ReadOnlySpan<TDelegate>(snapshot, 0, count);
    }

    /// <summary>Ends the innermost raise, letting go of the handlers its copy held.</summary>
    public void EndRaise(int raisedCount)
    {
        depth--;
        Array.Clear(snapshots[depth], 0, raisedCount);
    }

    private void Append(TDelegate handler)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);

            // The outermost raise's copy grows with the list, so the first raise of a scene allocates
            // nothing; a copy in use mid-raise is grown when next raised instead.
            if (depth == 0)
            {
                snapshots[0] = new TDelegate[items.Length];
            }
        }

        items[count++] = handler;
    }

    private bool MatchesAt(int start, Delegate[] run)
    {
        for (int i = 0; i < run.Length; i++)
        {
            if (!items[start + i].Equals(run[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void RemoveRange(int start, int length)
    {
        Array.Copy(items, start + length, items, start, count - start - length);
        count -= length;
        Array.Clear(items, count, length);
    }
}
