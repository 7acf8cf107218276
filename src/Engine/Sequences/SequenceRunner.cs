using System.Collections;

namespace Rankstride.Engine;

/// <summary>
/// Resumes timed sequences in phase 6 of the frame. A sequence ends when its routine ends, when it is
/// stopped, or when its component is destroyed or its object deactivated.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly GameEngine engine;
    private readonly PhaseList<Sequence> running = new();

    public SequenceRunner(GameEngine engine)
    {
        this.engine = engine;
    }

    public int Count => running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"{owner.GetType().Name} on '{owner.SceneObjectOrNull?.Name}' cannot start a sequence while its object is inactive.");
            sequence.IsFinished = true;
            return sequence;
        }

        running.Add(sequence);
        StepOnce(sequence);
        return sequence;
    }

    public void Stop(Sequence sequence) => sequence.IsFinished = true;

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

    public void ClearDead() => running.RemoveAll(static s => s.IsFinished || !s.Owner.IsAlive);

    private bool StillRuns(Sequence s, double now, long frame)
    {
        if (s.IsFinished)
        {
            return false;
        }

        if (!s.Owner.IsAlive || !s.Owner.SceneObject.ActiveInHierarchy)
        {
            s.IsFinished = true;
            return false;
        }

        if (s.LastStepFrame < frame && s.ResumeAt <= now)
        {
            StepOnce(s);
        }

        return !s.IsFinished;
    }

    private void StepOnce(Sequence s)
    {
        s.LastStepFrame = engine.Time.FrameCount;
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(s.Owner, "a timed sequence", e);
            more = false;
        }

        if (!more)
        {
            s.IsFinished = true;
            return;
        }

        s.ResumeAt = s.Routine.Current is Wait wait
            ? engine.Time.TimeSinceStart + wait.Seconds
            : engine.Time.TimeSinceStart;
    }
}
