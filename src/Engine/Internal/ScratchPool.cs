namespace Rankstride.Engine;

/// <summary>
/// Scratch objects (lists, maps) lent for the length of one call and handed back at its end. A call that
/// re-enters itself through a hook takes one of its own, so nested calls never share a buffer, and once the
/// deepest nesting has been seen nothing more is allocated.
/// </summary>
internal sealed class ScratchPool<T>
    where T : class, new()
{
    private readonly Stack<T> free = new();
    private readonly Action<T> clear;

    /// <param name="clear">Empties a returned object, so it holds on to nothing while it waits.</param>
    public ScratchPool(Action<T> clear)
    {
        this.clear = clear;
    }

    public T Rent() => free.TryPop(out var item) ? item : new T();

    public void Return(T item)
    {
        clear(item);
        free.Push(item);
    }
}
