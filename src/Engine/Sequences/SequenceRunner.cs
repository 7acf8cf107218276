using System.Collections;

namespace Rankstride.Engine;

/// <summary>
/// Resumes timed sequences in phase 6 of the frame. A sequence ends when its routine ends, when it is
/// stopped, or when its component is destroyed or its object deactivated. A dropped run's record goes back
/// to a pool, so starting sequences allocates nothing once the pool holds as many as run at once.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly GameEngine engine;
    private readonly PhaseList<SequenceRecord> running = new();
    private readonly Stack<SequenceRecord> spare = new();

    public SequenceRunner(GameEngine engine)
    {
        this.engine = engine;
    }

    public int Count => running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"{owner.GetType().Name} on '{owner.SceneObjectOrNull?.Name}' cannot start a sequence while its object is inactive.");
            return default;
        }

        var record = spare.Count > 0 ? spare.Pop() : new SequenceRecord();
        record.Begin(owner, routine);
        var handle = new Sequence(record);
        running.Add(record);
        StepOnce(record);
        return handle;
    }

    public void Stop(Sequence sequence)
    {
        if (sequence.Live is { } record)
        {
            record.IsFinished = true;
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].Owner, owner))
            {
                running[i].IsFinished = true;
            }
        }
    }

    public void Resume()
    {
        if (running.Count == 0)
        {
            return;
        }

        var now = (Self: this, Time: engine.Time.TimeSinceStart + 1e-6, Frame: engine.Time.FrameCount);
        running.Walk(now, static (state, s) => state.Self.StillRuns(s, state.Time, state.Frame));
    }

    public void ClearDead() => running.Walk(this, static (self, s) => self.Keeps(s));

    private bool Keeps(SequenceRecord s)
    {
        if (s.IsFinished || !s.Owner!.IsAlive)
        {
            Release(s);
            return false;
        }

        return true;
    }

    private bool StillRuns(SequenceRecord s, double now, long frame)
    {
        if (s.IsFinished)
        {
            Release(s);
            return false;
        }

        var owner = s.Owner!;
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Release(s);
            return false;
        }

        if (s.LastStepFrame < frame && s.ResumeAt <= now)
        {
            StepOnce(s);
        }

        if (s.IsFinished)
        {
            Release(s);
            return false;
        }

        return true;
    }

    // Only ever called for a record the list is dropping, so it is never in the list and the pool at once.
    private void Release(SequenceRecord s)
    {
        s.Retire();
        spare.Push(s);
    }

    private void StepOnce(SequenceRecord s)
    {
        s.LastStepFrame = engine.Time.FrameCount;
        var routine = s.Routine!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(s.Owner!, "a timed sequence", e);
            more = false;
        }

        if (!more)
        {
            s.IsFinished = true;
            return;
        }

        s.ResumeAt = routine.Current is Wait wait
            ? engine.Time.TimeSinceStart + wait.Seconds
            : engine.Time.TimeSinceStart;
    }
}
