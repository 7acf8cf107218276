namespace Rankstride.Engine;

/// <summary>
/// The list behind the engine's registries (colliders, bodies, cameras, canvases, renderers): walked by index,
/// each member remembering its place, so adding a member twice does nothing and removing one needs no search.
/// An ordered set closes the gap and keeps the order members came in; an unordered one moves its last member
/// into the gap.
/// </summary>
internal sealed class IndexedSet<T>
    where T : class, IIndexedMember
{
    private readonly List<T> items = new();
    private readonly bool keepOrder;

    public IndexedSet(bool keepOrder)
    {
        this.keepOrder = keepOrder;
    }

    public int Count => items.Count;

    /// <summary>The members as they stand, for handing out without a copy.</summary>
    public IReadOnlyList<T> Items => items;

    public T this[int index] => items[index];

    /// <summary>Makes room for <paramref name="capacity"/> members, so adding up to that many allocates nothing.</summary>
    public void EnsureCapacity(int capacity) => items.EnsureCapacity(capacity);

    /// <summary>Adds <paramref name="item"/> at the end; false when it is a member already.</summary>
    public bool Add(T item)
    {
        if (item.RegistryIndex >= 0)
        {
            return false;
        }

        item.RegistryIndex = items.Count;
        items.Add(item);
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out; false when it was not a member.</summary>
    public bool Remove(T item)
    {
        int index = item.RegistryIndex;
        if (index < 0)
        {
            return false;
        }

        if (keepOrder)
        {
            items.RemoveAt(index);
            for (int i = index; i < items.Count; i++)
            {
                items[i].RegistryIndex = i;
            }
        }
        else
        {
            int last = items.Count - 1;
            if (index != last)
            {
                var moved = items[last];
                items[index] = moved;
                moved.RegistryIndex = index;
            }

            items.RemoveAt(last);
        }

        item.RegistryIndex = -1;
        return true;
    }
}
