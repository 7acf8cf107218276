namespace Rankstride.Engine;

/// <summary>
/// A named state and the parameter that calls for it. <see cref="Duration"/> is one play of the state in
/// seconds (a cycle, for states held by a bool). A state started by a trigger plays once and then consumes
/// the trigger, unless it <see cref="Holds"/>: then the trigger is consumed on entry and the state stays until
/// a state of higher priority is called for.
/// </summary>
public readonly record struct AnimatorState(string Name, string Parameter, float Duration, bool Holds = false);
