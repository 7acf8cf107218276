using System.Collections;

namespace Rankstride.Engine;

/// <summary>A running timed sequence: a routine that waits between its steps and resumes on later frames.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal IEnumerator Routine { get; }

    internal double ResumeAt { get; set; }

    internal long LastStepFrame { get; set; }
}
