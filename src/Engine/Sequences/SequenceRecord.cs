using System.Collections;

namespace Rankstride.Engine;

/// <summary>The runner's record of one run of a timed sequence; reused for a later run once this one is dropped.</summary>
internal sealed class SequenceRecord
{
    public Component? Owner { get; private set; }

    public IEnumerator? Routine { get; private set; }

    /// <summary>Counts the runs this record has served, so handles to an earlier run see it ended.</summary>
    public int Version { get; private set; }

    public bool IsFinished { get; set; }

    public double ResumeAt { get; set; }

    public long LastStepFrame { get; set; }

    /// <summary>Stands in for the constructor at the start of each run.</summary>
    public void Begin(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        IsFinished = false;
        ResumeAt = 0d;
        LastStepFrame = 0;
    }

    /// <summary>Ends the run for good: its handles read finished, and the routine and owner are let go.</summary>
    public void Retire()
    {
        Version++;
        IsFinished = true;
        Owner = null;
        Routine = null;
    }
}
