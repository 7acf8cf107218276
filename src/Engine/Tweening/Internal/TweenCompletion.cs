using System.Reflection;

namespace Rankstride.Engine;

/// <summary>
/// What runs once after a tween's last step: a plain callback, a callback handed its state, or a component's
/// operation invoked by name. At most one of them is set.
/// </summary>
internal readonly struct TweenCompletion
{
    private readonly Action? callback;
    private readonly Delegate? stateCallback;
    private readonly object? state;
    private readonly Action<Delegate, object>? stateInvoker;
    private readonly Component? component;
    private readonly MethodInfo? operation;

    private TweenCompletion(Action? callback, Delegate? stateCallback, object? state, Action<Delegate, object>? stateInvoker, Component? component, MethodInfo? operation)
    {
        this.callback = callback;
        this.stateCallback = stateCallback;
        this.state = state;
        this.stateInvoker = stateInvoker;
        this.component = component;
        this.operation = operation;
    }

    /// <summary>An operation invoked by name stays due through <see cref="TweenService.CancelAll"/>.</summary>
    public bool IsOperation => operation != null;

    /// <summary>The operation's component has been destroyed, so the call would reach into nothing.</summary>
    public bool IsOperationGone => component != null && !component.IsAlive;

    public static TweenCompletion Of(Action? callback) => new(callback, null, null, null, null, null);

    public static TweenCompletion Of<TState>(TState state, Action<TState> callback)
        where TState : class =>
        new(null, callback, state, StateCallbacks<TState>.InvokeComplete, null, null);

    public static TweenCompletion Operation(Component component, MethodInfo operation) =>
        new(null, null, null, null, component, operation);

    public void Run(GameEngine engine)
    {
        if (operation != null)
        {
            try
            {
                operation.Invoke(component, null);
            }
            catch (TargetInvocationException e) when (!engine.ThrowHookExceptions)
            {
                engine.ReportHookException(component!, operation.Name, e.InnerException ?? e);
            }
        }
        else if (callback != null)
        {
            callback();
        }
        else
        {
            stateInvoker?.Invoke(stateCallback!, state!);
        }
    }
}
