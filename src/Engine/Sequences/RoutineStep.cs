namespace Rankstride.Engine;

/// <summary>
/// Runs step <paramref name="step"/> (0 first) of a <see cref="StepRoutine{TOwner}"/>: true with what to wait
/// for before the next step (null for one frame), or false when this step was the last.
/// </summary>
public delegate bool RoutineStep<in TOwner>(TOwner owner, int step, out object? wait);
