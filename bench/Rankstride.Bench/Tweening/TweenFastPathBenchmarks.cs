/*
 * Compares the engine's tween advance with hand-written loops over struct arrays that do the same
 * easing. Setup starts the same 1,200 tweens in four engines, one for each way of tweening, and
 * gives a fifth engine only the transforms that the move loops write to. After one step of each
 * tweened engine, it binds a delegate to that engine's tween advance, so the benchmarks time this
 * phase and not a whole frame. Tweens and loop items restart at their ends and keep their progress
 * between invocations, so work never runs out and nothing is reset.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench.Tweening;

/// <summary>
/// One 1/60 s advance of 1,200 tweens looping forever with the default out-quad ease, beside hand-written
/// struct loops doing the same arithmetic and calls: plain values through either value overload, and world
/// moves of root objects and of objects under a turned, scaled parent. Goals: values within 1.5x of the value
/// loop, moves within 1.5x of their vector loops, no bytes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenFastPathBenchmarks
{
    private const int Count = 1200;
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Shared by the value loop and both value engines, so all three write to the same objects.
    /// </summary>
    private readonly Receiver[] receivers = new Receiver[Count];
    private ValueLoop[] values = Array.Empty<ValueLoop>();
    private MoveLoop[] moves = Array.Empty<MoveLoop>();
    private MoveLoop[] childMoves = Array.Empty<MoveLoop>();
    private Transform[] moved = Array.Empty<Transform>();
    private Transform[] movedChildren = Array.Empty<Transform>();
    /// <summary>
    /// Bound at the end of Setup; each delegate holds its own engine's tween service as its target.
    /// </summary>
    private Action<float> advanceValues = null!;
    private Action<float> advanceStateValues = null!;
    private Action<float> advanceMoves = null!;
    private Action<float> advanceChildMoves = null!;

    [GlobalSetup]
    public void Setup()
    {
        values = new ValueLoop[Count];
        moves = new MoveLoop[Count];
        childMoves = new MoveLoop[Count];
        moved = new Transform[Count];
        movedChildren = new Transform[Count];
        var valueEngine = NewEngine();
        var stateEngine = NewEngine();
        var moveEngine = NewEngine();
        var childEngine = NewEngine();
        // Holds the targets of both move loops. It gets no tweens and is never stepped, so only
        // the loops move its objects.
        var rawEngine = NewEngine();
        var childParent = NewParent(childEngine);
        var rawParent = NewParent(rawEngine);
        for (int i = 0; i < Count; i++)
        {
            // Durations cycle from 1 to 7 s (i = 6 gives 7, i = 7 gives 1 again), which spreads
            // the restarts over different frames.
            float duration = 1f + (i % 7);
            receivers[i] = new Receiver();
            values[i] = new ValueLoop { To = i, Duration = duration, OnUpdate = receivers[i].Set };
            valueEngine.Tweens.Value(0f, i, duration, receivers[i].Set).SetLoops(-1, LoopType.Restart);
            // The receiver travels as state and the lambda is static, so no closure is created per
            // tween.
            stateEngine.Tweens.Value(0f, i, duration, receivers[i], static (r, v) => r.Value = v).SetLoops(-1, LoopType.Restart);

            var to = new Vector3(i, 1f, 2f);
            moveEngine.Tweens.Move(moveEngine.Scenes.ActiveScene.CreateObject("o" + i), to, duration).SetLoops(-1, LoopType.Restart);
            moved[i] = rawEngine.Scenes.ActiveScene.CreateObject("r" + i).Transform;

            var child = childEngine.Scenes.ActiveScene.CreateObject("c" + i);
            child.Transform.SetParent(childParent);
            childEngine.Tweens.Move(child, to, duration).SetLoops(-1, LoopType.Restart);
            movedChildren[i] = rawEngine.Scenes.ActiveScene.CreateObject("rc" + i).Transform;
            movedChildren[i].SetParent(rawParent);
            moves[i] = new MoveLoop { To = to, Duration = duration };
            // Copies the struct, so the two move loops advance separate Elapsed values.
            childMoves[i] = moves[i];
        }

        // Tweens move from the first frame after the one that started them.
        valueEngine.Step();
        stateEngine.Step();
        moveEngine.Step();
        childEngine.Step();
        advanceValues = TweenPhase(valueEngine);
        advanceStateValues = TweenPhase(stateEngine);
        advanceMoves = TweenPhase(moveEngine);
        advanceChildMoves = TweenPhase(childEngine);
    }

    [Benchmark(Baseline = true, Description = "struct loop, values")]
    public void ValueLoopBaseline()
    {
        var items = values;
        for (int i = 0; i < items.Length; i++)
        {
            // Taken by reference because Elapsed must be written back to the array; a copy would
            // lose the progress.
            ref var s = ref items[i];
            s.Elapsed += Dt;
            if (s.Elapsed >= s.Duration)
            {
                // Keeps the overshoot instead of restarting at zero. One subtraction is enough,
                // since a step of 1/60 s is shorter than the shortest duration of 1 s.
                s.Elapsed -= s.Duration;
            }

            float t = s.Elapsed / s.Duration;
            // Out-quad: t = 0.5 gives 0.75, so an item going from 0 to 100 is at 75 halfway
            // through its time.
            float eased = t * (2f - t);
            s.OnUpdate(s.From + ((s.To - s.From) * eased));
        }
    }

    [Benchmark(Description = "Value(Action<float>)")]
    public void Values() => advanceValues(Dt);

    [Benchmark(Description = "Value<TState>")]
    public void StateValues() => advanceStateValues(Dt);

    [Benchmark(Description = "struct loop, moves")]
    public void MoveLoopBaseline() => MoveAll(moves, moved);

    [Benchmark(Description = "Move on root objects")]
    public void Moves() => advanceMoves(Dt);

    [Benchmark(Description = "struct loop, parented moves")]
    public void ChildMoveLoopBaseline() => MoveAll(childMoves, movedChildren);

    [Benchmark(Description = "Move on parented objects")]
    public void ChildMoves() => advanceChildMoves(Dt);

    /// <summary>The raw loop both move baselines run: each item eased along its line and written to its transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void MoveAll(MoveLoop[] items, Transform[] targets)
    {
        // Items and targets pair up by index, so targets must be at least as long as items.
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
            targets[i].Position = Vector3.Lerp(s.From, s.To, eased);
        }
    }

    /// <summary>
    /// Looks up a non-public instance method by name and parameter type. Renaming it or making it
    /// public makes the lookup return null, and Setup then throws. Binding once keeps the
    /// reflection cost out of the measurements.
    /// </summary>
    private static Action<float> TweenPhase(GameEngine engine) =>
        typeof(TweenService).GetMethod("Advance", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)])!
            .CreateDelegate<Action<float>>(engine.Tweens);

    /// <summary>A parent that is moved, turned and scaled, so a world move has real work to undo.</summary>
    private static Transform NewParent(GameEngine engine)
    {
        var parent = engine.Scenes.ActiveScene.CreateObject("parent").Transform;
        parent.Position = new Vector3(3f, 0.5f, 10f);
        parent.EulerAngles = new Vector3(0f, 30f, 0f);
        parent.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        return parent;
    }

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Tweens.Initialize(Count);
        return engine;
    }

    /// <summary>
    /// From and Elapsed are left unset in Setup, so each item starts at zero.
    /// </summary>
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
        public float Value;

        public void Set(float value) => Value = value;
    }
}
