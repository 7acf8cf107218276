namespace Rankstride.Engine;

/// <summary>
/// Parameters set by name and the pose they call for. Each late frame tick the highest-priority pose whose
/// parameter is set becomes the current <see cref="Pose"/> (idle when none is), and its time advances. Names
/// the controller does not declare are ignored, so code may set parameters a model does not have.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController controller = AnimatorController.Default;

    [NotCopied]
    private bool[] values = Array.Empty<bool>();

    [NotCopied]
    private bool[] triggered = Array.Empty<bool>();

    [NotCopied]
    private int state = -1;

    [NotCopied]
    private bool stateEnteredByTrigger;

    /// <summary>The controller: parameters and poses. Changing it resets the parameters to their defaults.</summary>
    public AnimatorController Controller
    {
        get => controller;
        set
        {
            controller = value ?? AnimatorController.Default;
            values = Array.Empty<bool>();
            state = -1;
            PoseTime = 0f;
            Pose = AnimatorPose.Idle;
        }
    }

    /// <summary>The pose shown now.</summary>
    public AnimatorPose Pose { get; private set; } = AnimatorPose.Idle;

    /// <summary>Seconds since the current pose began.</summary>
    public float PoseTime { get; private set; }

    /// <summary>Plays of the current pose so far (1.5 = halfway through the second cycle); 0 for idle.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state < 0)
            {
                return 0f;
            }

            float duration = controller.States[state].Duration;
            return duration > 0f ? PoseTime / duration : 0f;
        }
    }

    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value)
    {
        int i = Index(name);
        if (i < 0)
        {
            return;
        }

        values[i] = value;
        triggered[i] = false;
    }

    public bool GetBool(string name)
    {
        int i = Index(name);
        return i >= 0 && values[i];
    }

    /// <summary>Calls for the pose of <paramref name="name"/> until that pose has played (or, for a holding pose, begun).</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name);
        if (i < 0)
        {
            return;
        }

        values[i] = true;
        triggered[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name);
        if (i < 0 || !triggered[i])
        {
            return;
        }

        values[i] = false;
        triggered[i] = false;
    }

    /// <summary>Moves the pose on by <paramref name="dt"/> seconds; the engine does this every late frame tick.</summary>
    public void Advance(float dt)
    {
        EnsureValues();
        int wanted = FirstCalledFor();
        bool heldByTrigger = state >= 0 && stateEnteredByTrigger && controller.States[state].Holds;
        if (heldByTrigger ? wanted >= 0 && wanted < state : wanted != state)
        {
            Enter(wanted);
        }

        PoseTime += dt * Speed;
        if (state < 0 || !stateEnteredByTrigger || controller.States[state].Holds)
        {
            return;
        }

        // A one-shot pose has played: its trigger is spent and the next tick picks what comes after.
        var current = controller.States[state];
        if (PoseTime >= current.Duration)
        {
            int p = controller.ParameterOfState(state);
            if (triggered[p])
            {
                values[p] = false;
                triggered[p] = false;
            }

            int next = FirstCalledFor();
            if (next != state)
            {
                Enter(next);
            }
        }
    }

    protected internal override void OnLateFrameTick() => Advance(Engine.Time.DeltaTime);

    protected internal override void OnCopied(Component original)
    {
        var from = (Animator)original;
        values = CopyOf(from.values, values);
        triggered = CopyOf(from.triggered, triggered);
        state = -1;
        stateEnteredByTrigger = false;
    }

    /// <summary>The values of <paramref name="source"/>, in <paramref name="own"/> when a pooled copy kept one of the right length.</summary>
    private static bool[] CopyOf(bool[] source, bool[] own)
    {
        if (source.Length == 0)
        {
            return source;
        }

        if (own.Length != source.Length || ReferenceEquals(own, source))
        {
            return (bool[])source.Clone();
        }

        Array.Copy(source, own, source.Length);
        return own;
    }

    private void Enter(int next)
    {
        state = next;
        PoseTime = 0f;
        if (next < 0)
        {
            Pose = AnimatorPose.Idle;
            stateEnteredByTrigger = false;
            return;
        }

        Pose = controller.States[next].Pose;
        int p = controller.ParameterOfState(next);
        stateEnteredByTrigger = triggered[p];
        if (stateEnteredByTrigger && controller.States[next].Holds)
        {
            values[p] = false;
            triggered[p] = false;
        }
    }

    private int FirstCalledFor()
    {
        var states = controller.States;
        for (int s = 0; s < states.Count; s++)
        {
            if (values[controller.ParameterOfState(s)])
            {
                return s;
            }
        }

        return -1;
    }

    private int Index(string name)
    {
        EnsureValues();
        return controller.IndexOf(name);
    }

    private void EnsureValues()
    {
        int n = controller.Parameters.Count;
        if (values.Length == n)
        {
            return;
        }

        values = new bool[n];
        triggered = new bool[n];
        for (int i = 0; i < n; i++)
        {
            values[i] = controller.Parameters[i].DefaultValue;
        }
    }
}
