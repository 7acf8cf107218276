using System.Runtime.CompilerServices;

// The benchmarks time the tween phase alone, which the engine only calls internally.
[assembly: InternalsVisibleTo("Rankstride.Bench")]
