using System.Collections;

namespace Rankstride.Engine;

/// <summary>
/// A timed sequence written as numbered steps of one owner, made once and restarted for each run: an iterator
/// method would make a new object every time it starts. Pass the steps as a static method so no closure is made.
/// </summary>
public sealed class StepRoutine<TOwner> : IEnumerator
    where TOwner : class
{
    private readonly TOwner owner;
    private readonly RoutineStep<TOwner> steps;
    private int next;
    private bool finished;

    public StepRoutine(TOwner owner, RoutineStep<TOwner> steps)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(steps);
        this.owner = owner;
        this.steps = steps;
    }

    public object? Current { get; private set; }

    /// <summary>Rewinds to the first step and hands the routine back, ready to start as a new sequence.</summary>
    public StepRoutine<TOwner> Restart()
    {
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (finished)
        {
            return false;
        }

        bool more = steps(owner, next++, out var wait);
        Current = more ? wait : null;
        finished = !more;
        return more;
    }

    public void Reset()
    {
        next = 0;
        finished = false;
        Current = null;
    }
}
