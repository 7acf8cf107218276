namespace Rankstride.Engine;

/// <summary>
/// One cached invoker per state type, so a callback that takes its state as an argument is called
/// without a closure or a cast helper allocated per tween.
/// </summary>
internal static class StateCallbacks<TState>
    where TState : class
{
    public static readonly Action<Delegate, object> InvokeComplete =
        static (callback, state) => ((Action<TState>)callback)((TState)state);
}
