using System.Collections;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Sequences;

public class SequenceTests
{
    private sealed class Delayed : Component
    {
        private readonly Wait quarter = new(0.25f);
        public bool open;
        public int stops;

        protected internal override void OnStart() => StartSequence(Open());

        public List<string>? calls;

        public void Stop()
        {
            stops++;
            calls?.Add("invoked");
        }

        private IEnumerator Open()
        {
            yield return quarter;
            open = true;
        }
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
        d.Invoke("NoSuchOperation", 0.1f);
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

        engine.Tweens.DelayedCall(0.1f, calls, static c => c.Add("first"));
        d.Invoke(nameof(Delayed.Stop), 0.1f);
        engine.Tweens.DelayedCall(0.1f, calls, static c => c.Add("last"));
        engine.StepFrames(10, 0.05f);
        Assert.Equal(new[] { "first", "invoked", "last" }, calls);

        d.Invoke(nameof(Delayed.Stop), 0.1f);
        engine.Tweens.CancelAll();
        engine.StepFrames(10, 0.05f);
        Assert.Equal(2, d.stops);
    }
}
