namespace Rankstride.Engine;

/// <summary>
/// The actions an interface event is bound to, run in the order they were added. Add with <see cref="Add"/>
/// or <c>+=</c>; <see cref="Remove"/> (or <c>-=</c>) takes out the last equal one. A run goes over the
/// bindings as they stood when it began, so a binding may add or remove bindings safely.
/// </summary>
public sealed class UiBinding
{
    private Action[] actions = Array.Empty<Action>();

    public int Count => actions.Length;

    public static UiBinding operator +(UiBinding binding, Action action)
    {
        binding.Add(action);
        return binding;
    }

    public static UiBinding operator -(UiBinding binding, Action action)
    {
        binding.Remove(action);
        return binding;
    }

    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var next = new Action[actions.Length + 1];
        actions.CopyTo(next, 0);
        next[^1] = action;
        actions = next;
    }

    public bool Remove(Action action)
    {
        for (int i = actions.Length - 1; i >= 0; i--)
        {
            if (actions[i].Equals(action))
            {
                var next = new Action[actions.Length - 1];
                Array.Copy(actions, 0, next, 0, i);
                Array.Copy(actions, i + 1, next, i, actions.Length - i - 1);
                actions = next;
                return true;
            }
        }

        return false;
    }

    public void Clear() => actions = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = actions;
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }
}
