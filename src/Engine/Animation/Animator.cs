namespace Rankstride.Engine;

/// <summary>
/// Parameters set by name and the state they call for. Each late frame tick the highest-priority state of the
/// controller whose parameter is set becomes the current one (none when no parameter calls for a state), and
/// its time advances. The animator keeps every parameter it is given, declared or not, so code may set and
/// read parameters that a model's controller does not use; only declared ones call for states.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController controller = AnimatorController.Empty;

    [NotCopied]
    private bool[] values = Array.Empty<bool>();

    [NotCopied]
    private bool[] triggered = Array.Empty<bool>();

    // Parameters the controller does not declare, after its own in the value arrays.
    [NotCopied]
    private List<string>? undeclared;

    [NotCopied]
    private int state = -1;

    [NotCopied]
    private bool stateEnteredByTrigger;

    /// <summary>The controller: parameters and states. Changing it resets the parameters to their defaults.</summary>
    public AnimatorController Controller
    {
        get => controller;
        set
        {
            controller = value ?? AnimatorController.Empty;
            values = Array.Empty<bool>();
            triggered = Array.Empty<bool>();
            undeclared = null;

            // Made now, while the scene is built, not on the first parameter set during play.
            EnsureValues();
            state = -1;
            StateTime = 0f;
        }
    }

    /// <summary>The index of the current state in the controller's list, or -1 when none is called for.</summary>
    public int StateIndex => state;

    /// <summary>The name of the current state, or "" when none is called for.</summary>
    public string StateName => state >= 0 ? controller.States[state].Name : "";

    /// <summary>Seconds since the current state (or the stillness before any) began.</summary>
    public float StateTime { get; private set; }

    /// <summary>Plays of the current state so far (1.5 = halfway through the second cycle); 0 with no state.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state < 0)
            {
                return 0f;
            }

            float duration = controller.States[state].Duration;
            return duration > 0f ? StateTime / duration : 0f;
        }
    }

    /// <summary>Playback speed; 0 freezes the state.</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value)
    {
        int i = Index(name, add: value);
        if (i < 0)
        {
            return;
        }

        values[i] = value;
        triggered[i] = false;
    }

    public bool GetBool(string name)
    {
        int i = Index(name, add: false);
        return i >= 0 && values[i];
    }

    /// <summary>Calls for the state of <paramref name="name"/> until that state has played (or, for a holding state, begun).</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, add: true);
        if (i < 0)
        {
            return;
        }

        values[i] = true;
        triggered[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, add: false);
        if (i < 0 || !triggered[i])
        {
            return;
        }

        values[i] = false;
        triggered[i] = false;
    }

    /// <summary>Moves the state on by <paramref name="dt"/> seconds; the engine does this every late frame tick.</summary>
    public void Advance(float dt)
    {
        EnsureValues();
        int wanted = FirstCalledFor();
        bool heldByTrigger = state >= 0 && stateEnteredByTrigger && controller.States[state].Holds;
        if (heldByTrigger ? wanted >= 0 && wanted < state : wanted != state)
        {
            Enter(wanted);
        }

        StateTime += dt * Speed;
        if (state < 0 || !stateEnteredByTrigger || controller.States[state].Holds)
        {
            return;
        }

        // A one-shot state has played: its trigger is spent and the next tick picks what comes after.
        var current = controller.States[state];
        if (StateTime >= current.Duration)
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
        undeclared = from.undeclared == null ? null : new List<string>(from.undeclared);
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
        StateTime = 0f;
        if (next < 0)
        {
            stateEnteredByTrigger = false;
            return;
        }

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

    // The slot of a parameter; an undeclared one gets a slot the first time it is set to something.
    private int Index(string name, bool add)
    {
        if (name == null)
        {
            return -1;
        }

        EnsureValues();
        int declared = controller.IndexOf(name);
        if (declared >= 0)
        {
            return declared;
        }

        int count = controller.Parameters.Count;
        if (undeclared != null)
        {
            for (int i = 0; i < undeclared.Count; i++)
            {
                if (string.Equals(undeclared[i], name, StringComparison.Ordinal))
                {
                    return count + i;
                }
            }
        }

        if (!add)
        {
            return -1;
        }

        undeclared ??= new List<string>();
        undeclared.Add(name);
        Array.Resize(ref values, count + undeclared.Count);
        Array.Resize(ref triggered, count + undeclared.Count);
        return count + undeclared.Count - 1;
    }

    private void EnsureValues()
    {
        int n = controller.Parameters.Count;
        if (values.Length >= n)
        {
            return;
        }

        values = new bool[n];
        triggered = new bool[n];
        undeclared = null;
        for (int i = 0; i < n; i++)
        {
            values[i] = controller.Parameters[i].DefaultValue;
        }
    }
}
