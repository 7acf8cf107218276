/*
 * Exercises a component's sequences (iterator routines resumed by the engine frame by frame) and
 * its delayed calls by name. Each test builds an engine, loads a scene holding one helper
 * component, steps frames and then reads what the helper recorded. Relay chains routines to show
 * when handles and their records are reused, while Delayed supplies a timed wait and an operation
 * to invoke. The scene callback assigns the helper variable, so LoadScene has to come before any
 * use of it.
 */
using System.Collections;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Sequences;

public class SequenceTests
{
    private sealed class Delayed : Component
    {
        /// <summary>
        /// One Wait instance held in a field and yielded by Open; the routine sets the flag 0.25 s
        /// after it starts.
        /// </summary>
        private readonly Wait quarter = new(0.25f);
        public bool open;
        public int stops;

        protected internal override void OnStart() => StartSequence(Open());

        public List<string>? calls;

        public void Stop()
        {
            stops++;
            // The list stays null unless a test cares about ordering, so the counter works without
            // it.
            calls?.Add("invoked");
        }

        private IEnumerator Open()
        {
            yield return quarter;
            open = true;
        }
    }

    private sealed class Relay : Component
    {
        public readonly List<int> legs = new();

        /// <summary>Runs a leg over two frames; its last step starts the next leg, as a routine's handover would.</summary>
        public IEnumerator Leg(int leg, int last)
        {
            // Recorded before the first yield, so a leg that is stopped before any frame still
            // leaves its number in the list.
            legs.Add(leg);
            yield return null;
            if (leg < last)
            {
                StartSequence(Leg(leg + 1, last));
            }
        }
    }

    [Fact]
    public void A_handle_kept_past_its_run_reads_finished_and_cannot_stop_a_later_run()
    {
        var (engine, _) = EngineFixture.Create();
        Relay r = null!;
        engine.LoadScene("s", scene => r = scene.CreateObject("r").AddComponent<Relay>());

        var first = r.StartSequence(r.Leg(1, 1));
        Assert.Same(r, first.Owner);
        // Leg 1 is already at its yield when the frames begin, and with last equal to leg it
        // starts no successor.
        engine.StepFrames(2);
        Assert.True(first.IsFinished);
        Assert.Null(first.Owner);

        // The later run takes the first one's record.
        var second = r.StartSequence(r.Leg(2, 3));
        // The stale handle must be ignored here; were it matched by record alone, it would end the
        // second run and leg 3 would never be listed.
        r.StopSequence(first);
        Assert.False(second.IsFinished);
        engine.StepFrames(6);
        Assert.Equal(new[] { 1, 2, 3 }, r.legs);
        Assert.True(second.IsFinished);
        Assert.Equal(0, engine.Sequences.Count);
    }

    [Fact]
    public void Stopping_or_deactivating_ends_a_run_and_its_handle_reads_finished()
    {
        var (engine, log) = EngineFixture.Create();
        Relay r = null!;
        engine.LoadScene("s", scene => r = scene.CreateObject("r").AddComponent<Relay>());

        var stopped = r.StartSequence(r.Leg(1, 5));
        r.StopSequence(stopped);
        Assert.True(stopped.IsFinished);
        var cut = r.StartSequence(r.Leg(1, 5));
        // Deactivating the object ends the run without StopSequence being called, so leg 2 never
        // starts during the four frames.
        r.SceneObject.SetActive(false);
        engine.StepFrames(4);
        Assert.True(cut.IsFinished);
        // Both runs listed leg 1 although the first was stopped before any frame: StartSequence
        // runs the routine up to its first yield at once.
        Assert.Equal(new[] { 1, 1 }, r.legs);

        // Starting on an inactive object is refused with the default handle and a warning, not an
        // exception.
        var refused = r.StartSequence(r.Leg(1, 1));
        Assert.True(refused.IsFinished);
        Assert.Equal(default, refused);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_sequence_resumes_once_its_wait_has_run_out()
    {
        var (engine, _) = EngineFixture.Create();
        Delayed d = null!;
        engine.LoadScene("s", scene => d = scene.CreateObject("d").AddComponent<Delayed>());

        // Started at 1/60 s, so the quarter-second wait ends during the fifth 0.05 s frame.
        engine.StepFrames(4, 0.05f);
        Assert.False(d.open);
        engine.StepFrames(1, 0.05f);
        Assert.True(d.open);
    }

    [Fact]
    public void Invoke_runs_an_operation_by_name_once_after_its_delay_and_never_for_a_dead_component()
    {
        var (engine, log) = EngineFixture.Create();
        Delayed d = null!;
        engine.LoadScene("s", scene => d = scene.CreateObject("d").AddComponent<Delayed>());

        d.Invoke(nameof(Delayed.Stop), 0.1f);
        // An unknown name costs one warning and nothing else; the valid call beside it still runs.
        d.Invoke("NoSuchOperation", 0.1f);
        // Ten frames of 0.05 s make 0.5 s, five times the delay, so a repeating call would push
        // the count past 1.
        engine.StepFrames(10, 0.05f);
        Assert.Equal(1, d.stops);
        Assert.Equal(1, log.Count(LogLevel.Warning));

        d.Invoke(nameof(Delayed.Stop), 0.1f);
        d.SceneObject.DestroyNow();
        engine.StepFrames(10, 0.05f);
        Assert.Equal(1, d.stops);
    }

    [Fact]
    public void Invoked_operations_are_delayed_calls_of_the_tween_phase_in_start_order_that_cancelling_tweens_leaves_due()
    {
        var (engine, _) = EngineFixture.Create();
        Delayed d = null!;
        engine.LoadScene("s", scene => d = scene.CreateObject("d").AddComponent<Delayed>());
        var calls = new List<string>();
        d.calls = calls;

        // Three calls share the same due time, so their order can come only from the order they
        // were started in.
        engine.Tweens.DelayedCall(0.1f, calls, static c => c.Add("first"));
        d.Invoke(nameof(Delayed.Stop), 0.1f);
        engine.Tweens.DelayedCall(0.1f, calls, static c => c.Add("last"));
        engine.StepFrames(10, 0.05f);
        Assert.Equal(new[] { "first", "invoked", "last" }, calls);

        d.Invoke(nameof(Delayed.Stop), 0.1f);
        engine.Tweens.CancelAll();
        engine.StepFrames(10, 0.05f);
        // One stop from the first half and one from the call that outlived CancelAll.
        Assert.Equal(2, d.stops);
    }
}
