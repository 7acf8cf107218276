/*
 * Compares the cost of advancing 1,200 tweens through the engine's service with a plain loop over
 * structs. Setup gives linear values, default-ease values and local moves an engine each, steps
 * each once so the tweens are under way, and binds a delegate to each engine's tween phase. The
 * benchmarks then call those delegates directly, leaving the rest of the frame out of the
 * measurement. A fourth engine, with no tweens left running, serves the start-and-cancel case.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Rankstride.Engine;

namespace Rankstride.Bench.Tweening;

/// <summary>
/// One tween phase over 1,200 running float tweens with per-step callbacks, against a hand-written struct
/// lerp that calls the same callbacks. Goals: no bytes per advance, and the service within 3x of the lerp.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenAdvanceBenchmarks
{
    private const int Count = 1200;
    private const float Dt = 1f / 60f;

    private readonly Receiver[] receivers = new Receiver[Count];
    /// <summary>
    /// Each delegate is made once and shared by the struct loop and both value engines, so they pay
    /// for the same calls and write to the same receivers.
    /// </summary>
    private readonly Action<float>[] callbacks = new Action<float>[Count];
    private PlainLerp[] plain = Array.Empty<PlainLerp>();
    private GameEngine linearEngine = null!;
    private GameEngine defaultEngine = null!;
    private GameEngine moveEngine = null!;
    private GameEngine startEngine = null!;
    private Action<float> startCallback = null!;
    private Action<float> advanceLinear = null!;
    private Action<float> advanceDefault = null!;
    private Action<float> advanceMoves = null!;

    [GlobalSetup]
    public void Setup()
    {
        plain = new PlainLerp[Count];
        for (int i = 0; i < Count; i++)
        {
            receivers[i] = new Receiver();
            callbacks[i] = receivers[i].Set;
            plain[i] = new PlainLerp { From = 0f, To = i, Duration = 1f + (i % 7), OnUpdate = callbacks[i] };
        }

        linearEngine = NewEngine();
        defaultEngine = NewEngine();
        moveEngine = NewEngine();
        for (int i = 0; i < Count; i++)
        {
            // Durations cycle through 1 to 7 seconds, matching the struct loop's, so the tweens do
            // not all wrap on the same advance.
            float duration = 1f + (i % 7);
            // Looping without end keeps all 1,200 tweens alive however many times the benchmark
            // runs; finite tweens would finish and leave less work to measure.
            linearEngine.Tweens.Value(0f, i, duration, callbacks[i]).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            defaultEngine.Tweens.Value(0f, i, duration, callbacks[i]).SetLoopPingPong();
            var obj = moveEngine.Scenes.ActiveScene.CreateObject("o" + i);
            moveEngine.Tweens.MoveLocal(obj, new Vector3(i, 1f, 2f), duration).SetLoopPingPong();
        }

        startEngine = NewEngine();
        startCallback = receivers[0].Set;

        // Tweens move from the first frame after the one that started them.
        linearEngine.Step();
        defaultEngine.Step();
        moveEngine.Step();
        startEngine.Step();

        // The method is looked up by name and parameter type, so renaming Advance or changing its
        // signature breaks this setup at run time, not at compile time.
        advanceLinear = TweenPhase(linearEngine);
        advanceDefault = TweenPhase(defaultEngine);
        advanceMoves = TweenPhase(moveEngine);
    }

    [Benchmark(Baseline = true, Description = "hand-written struct lerp, 1200 callbacks")]
    public void PlainStructLerp()
    {
        var items = plain;
        for (int i = 0; i < items.Length; i++)
        {
            // The ref makes the elapsed time land in the array; a copy would restart from the same
            // value on every call.
            ref var s = ref items[i];
            s.Elapsed += Dt;
            if (s.Elapsed >= s.Duration)
            {
                // Subtracting the duration keeps the overshoot for the next loop. One subtraction
                // is enough because the step, 1/60 s, is far shorter than the shortest duration of
                // 1 s.
                s.Elapsed -= s.Duration;
            }

            float t = s.Elapsed / s.Duration;
            // Item 8 runs from 0 to 8 in 2 s, so at 0.5 s elapsed t is 0.25 and the callback gets
            // 2.
            s.OnUpdate(s.From + ((s.To - s.From) * t));
        }
    }

    [Benchmark(Description = "tween service, 1200 linear value tweens")]
    public void ServiceLinearValues() => advanceLinear(Dt);

    [Benchmark(Description = "tween service, 1200 default-ease ping-pong value tweens")]
    public void ServiceDefaultEaseValues() => advanceDefault(Dt);

    [Benchmark(Description = "tween service, 1200 local moves")]
    public void ServiceLocalMoves() => advanceMoves(Dt);

    [Benchmark(Description = "start and cancel one value tween")]
    public bool StartValueTween()
    {
        var tween = startEngine.Tweens.Value(0f, 1f, 0.5f, startCallback);
        bool running = tween.IsRunning;
        // Cancelling in the same call keeps started tweens from piling up across iterations, as
        // this engine is not stepped again after setup.
        tween.Cancel();
        // Read before the cancel and returned, so that the work has a result the benchmark
        // consumes.
        return running;
    }

    /// <summary>The engine's own tween phase, which only the frame loop calls; bound once so a call costs no more than a delegate.</summary>
    private static Action<float> TweenPhase(GameEngine engine) =>
        typeof(TweenService).GetMethod("Advance", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)])!
            .CreateDelegate<Action<float>>(engine.Tweens);

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Tweens.Initialize(Count);
        return engine;
    }

    private struct PlainLerp
    {
        public float From;
        public float To;
        public float Duration;
        public float Elapsed;
        public Action<float> OnUpdate;
    }

    private sealed class Receiver
    {
        public float Value;

        public void Set(float value) => Value = value;
    }
}
