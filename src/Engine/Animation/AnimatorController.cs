namespace Rankstride.Engine;

/// <summary>
/// Data asset of an animator: its parameters and its states, the states in priority order (first wins
/// when several are called for). Read-only once built; many animators share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] parameters;
    private readonly AnimatorState[] states;
    private readonly int[] stateParameter;
    private readonly Dictionary<string, int> indexByName;

    public AnimatorController(IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorState> states)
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
                throw new ArgumentException($"State \"{this.states[i].Name}\" asks for undeclared parameter \"{this.states[i].Parameter}\".", nameof(states));
            }
        }
    }

    /// <summary>No parameters and no states: what an animator has until content gives it a controller.</summary>
    public static AnimatorController Empty { get; } = new(Array.Empty<AnimatorParameter>(), Array.Empty<AnimatorState>());

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The states, highest priority first.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The index of a declared parameter, or -1.</summary>
    public int IndexOf(string name) => name != null && indexByName.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterOfState(int state) => stateParameter[state];
}
