/*
 * Sets the tween service's default-ease loops beside struct loops that do the same easing by hand.
 * Setup starts equal sets of tweens in three engines, one for each value overload and one for
 * moves, and fills matching struct arrays; a fourth engine only owns the objects that the
 * hand-written move loop writes to. After one step per tween engine, the benchmarks call each
 * engine's tween phase through a bound delegate, so no other frame work is counted.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench.Tweening;

/// <summary>
/// One 1/60 s advance of 1,200 tweens looping forever with the default out-quad ease, beside hand-written
/// struct loops doing the same arithmetic and calls: plain values through either value overload, and world
/// moves of root objects. Goals: values within 1.5x of the value loop, moves within 2.5x of the vector loop,
/// no bytes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenFastPathBenchmarks
{
    private const int Count = 1200;
    private const float Dt = 1f / 60f;

    private readonly Receiver[] receivers = new Receiver[Count];
    private ValueLoop[] values = Array.Empty<ValueLoop>();
    private MoveLoop[] moves = Array.Empty<MoveLoop>();
    private Transform[] moved = Array.Empty<Transform>();
    private Action<float> advanceValues = null!;
    private Action<float> advanceStateValues = null!;
    private Action<float> advanceMoves = null!;

    [GlobalSetup]
    public void Setup()
    {
        values = new ValueLoop[Count];
        moves = new MoveLoop[Count];
        moved = new Transform[Count];
        var valueEngine = NewEngine();
        var stateEngine = NewEngine();
        var moveEngine = NewEngine();
        var rawEngine = NewEngine();
        for (int i = 0; i < Count; i++)
        {
            float duration = 1f + (i % 7);
            receivers[i] = new Receiver();
            // From is left at its default of 0, which matches the start value passed to both
            // service overloads below.
            values[i] = new ValueLoop { To = i, Duration = duration, OnUpdate = receivers[i].Set };
            valueEngine.Tweens.Value(0f, i, duration, receivers[i].Set).SetLoops(-1, LoopType.Restart);
            // The receiver travels as state and the lambda is static, so it captures nothing and
            // one delegate can serve every tween; the overload above needs a delegate per
            // receiver.
            stateEngine.Tweens.Value(0f, i, duration, receivers[i], static (r, v) => r.Value = v).SetLoops(-1, LoopType.Restart);

            var to = new Vector3(i, 1f, 2f);
            moveEngine.Tweens.Move(moveEngine.Scenes.ActiveScene.CreateObject("o" + i), to, duration).SetLoops(-1, LoopType.Restart);
            // These objects are created without a parent, like the tweened ones, so both sides
            // write the position of a root transform. Their engine runs no tweens and needs no
            // step.
            moved[i] = rawEngine.Scenes.ActiveScene.CreateObject("r" + i).Transform;
            moves[i] = new MoveLoop { To = to, Duration = duration };
        }

        // Tweens move from the first frame after the one that started them.
        valueEngine.Step();
        stateEngine.Step();
        moveEngine.Step();
        advanceValues = TweenPhase(valueEngine);
        advanceStateValues = TweenPhase(stateEngine);
        advanceMoves = TweenPhase(moveEngine);
    }

    /// <summary>
    /// Ratios are reported against this loop for every benchmark in the class, the moves included.
    /// </summary>
    [Benchmark(Baseline = true, Description = "struct loop, values")]
    public void ValueLoopBaseline()
    {
        var items = values;
        for (int i = 0; i < items.Length; i++)
        {
            ref var s = ref items[i];
            s.Elapsed += Dt;
            if (s.Elapsed >= s.Duration)
            {
                // Carries the overshoot into the next loop; a single subtraction is enough while
                // the step is shorter than the 1 s minimum duration.
                s.Elapsed -= s.Duration;
            }

            float t = s.Elapsed / s.Duration;
            // Out-quad: fast at first and slowing to rest, with 0 and 1 mapped to themselves. At t
            // 0.25 it gives 0.25 * 1.75 = 0.4375, so item 8, running from 0 to 8, reports 3.5.
            float eased = t * (2f - t);
            s.OnUpdate(s.From + ((s.To - s.From) * eased));
        }
    }

    [Benchmark(Description = "Value(Action<float>)")]
    public void Values() => advanceValues(Dt);

    [Benchmark(Description = "Value<TState>")]
    public void StateValues() => advanceStateValues(Dt);

    /// <summary>
    /// The goal for moves is set against this loop, so compare the two times directly; the ratio
    /// column measures both against the value loop instead.
    /// </summary>
    [Benchmark(Description = "struct loop, moves")]
    public void MoveLoopBaseline()
    {
        var items = moves;
        var targets = moved;
        for (int i = 0; i < items.Length; i++)
        {
            ref var s = ref items[i];
            s.Elapsed += Dt;
            if (s.Elapsed >= s.Duration)
            {
                s.Elapsed -= s.Duration;
            }

            float t = s.Elapsed / s.Duration;
            float eased = t * (2f - t);
            // Writing through the transform makes the loop pay for the engine's position setter,
            // as a move must. From stays the zero vector.
            targets[i].Position = Vector3.Lerp(s.From, s.To, eased);
        }
    }

    [Benchmark(Description = "Move on root objects")]
    public void Moves() => advanceMoves(Dt);

    private static Action<float> TweenPhase(GameEngine engine) =>
        typeof(TweenService).GetMethod("Advance", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)])!
            .CreateDelegate<Action<float>>(engine.Tweens);

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Tweens.Initialize(Count);
        return engine;
    }

    private struct ValueLoop
    {
        public float From;
        public float To;
        public float Duration;
        public float Elapsed;
        public Action<float> OnUpdate;
    }

    private struct MoveLoop
    {
        public Vector3 From;
        public Vector3 To;
        public float Duration;
        public float Elapsed;
    }

    private sealed class Receiver
    {
        /// <summary>
        /// Storing the value gives each callback a visible effect at almost no cost.
        /// </summary>
        public float Value;

        public void Set(float value) => Value = value;
    }
}
