namespace Rankstride.Engine;

/// <summary>
/// Data asset of an animator: its parameters and its pose states, the states in priority order (first wins
/// when several are called for). Read-only once built; many animators share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] parameters;
    private readonly AnimatorPoseState[] states;
    private readonly int[] stateParameter;
    private readonly Dictionary<string, int> indexByName;

    public AnimatorController(IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorPoseState> states)
    {
        this.parameters = parameters.ToArray();
        this.states = states.ToArray();
        indexByName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < this.parameters.Length; i++)
        {
            var name = this.parameters[i].Name ?? throw new ArgumentException("An animator parameter needs a name.", nameof(parameters));
            if (!indexByName.TryAdd(name, i))
            {
                throw new ArgumentException($"Animator parameter \"{name}\" is declared twice.", nameof(parameters));
            }
        }

        stateParameter = new int[this.states.Length];
        for (int i = 0; i < this.states.Length; i++)
        {
            if (!indexByName.TryGetValue(this.states[i].Parameter ?? "", out stateParameter[i]))
            {
                throw new ArgumentException($"Pose {this.states[i].Pose} asks for undeclared parameter \"{this.states[i].Parameter}\".", nameof(states));
            }
        }
    }

    /// <summary>
    /// The characters' controller: "Walk" and "Stumble" are bools; "WalkUp" (climb), "Dance", "Throw" and "Clap"
    /// are started as triggers or held as bools, whichever the caller does. Dancing and climbing hold once
    /// started, and so does clapping (the closing applause).
    /// </summary>
    public static AnimatorController Default { get; } = new(
        new[]
        {
            new AnimatorParameter("Walk", AnimatorParameterKind.Bool),
            new AnimatorParameter("Stumble", AnimatorParameterKind.Bool),
            new AnimatorParameter("WalkUp", AnimatorParameterKind.Trigger),
            new AnimatorParameter("Dance", AnimatorParameterKind.Trigger),
            new AnimatorParameter("Throw", AnimatorParameterKind.Bool),
            new AnimatorParameter("Clap", AnimatorParameterKind.Trigger),
        },
        new[]
        {
            new AnimatorPoseState(AnimatorPose.Dance, "Dance", 1.2f, Holds: true),
            new AnimatorPoseState(AnimatorPose.Clap, "Clap", 0.6f, Holds: true),
            new AnimatorPoseState(AnimatorPose.Climb, "WalkUp", 0.6f, Holds: true),
            new AnimatorPoseState(AnimatorPose.Stumble, "Stumble", 0.5f),
            new AnimatorPoseState(AnimatorPose.Throw, "Throw", 0.45f),
            new AnimatorPoseState(AnimatorPose.Walk, "Walk", 0.7f),
        });

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Pose states, highest priority first.</summary>
    public IReadOnlyList<AnimatorPoseState> States => states;

    /// <summary>The index of a declared parameter, or -1.</summary>
    public int IndexOf(string name) => name != null && indexByName.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterOfState(int state) => stateParameter[state];
}
