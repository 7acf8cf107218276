using System.Diagnostics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// No window and no drawing library: the same frames as a windowed run. With a real time step it keeps to
/// the engine's target frame rate; with a fixed step it runs as fast as it can.
/// </summary>
public sealed class HeadlessHost : IFrameHost
{
    private readonly bool paced;
    private readonly FrameTimes? times;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStartTicks;

    /// <param name="times">Where the frames' time goes, for --frame-times; null measures nothing.</param>
    public HeadlessHost(bool paced, FrameTimes? times = null)
    {
        this.paced = paced;
        this.times = times;
    }

    public bool CloseRequested => false;

    public bool Focused => true;

    public void Attach(FrameLoop loop)
    {
    }

    public float MeasureTimeStep()
    {
        long now = clock.ElapsedTicks;
        float dt = frameStartTicks == 0 ? 0f : (float)((now - frameStartTicks) / (double)Stopwatch.Frequency);
        frameStartTicks = now;
        return dt;
    }

    public void BeginFrame(GameEngine engine) => times?.BeginFrame();

    public void EndFrame(GameEngine engine, bool lastFrame)
    {
        times?.EndStep();
        times?.BeginPresent(0);
        Pace(engine, lastFrame);
        times?.EndFrame();
    }

    private void Pace(GameEngine engine, bool lastFrame)
    {
        if (!paced || lastFrame)
        {
            return;
        }

        int rate = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : WindowDefaults.FrameRate;
        double frameSeconds = 1.0 / rate;
        double spent = (clock.ElapsedTicks - frameStartTicks) / (double)Stopwatch.Frequency;
        if (spent < frameSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(frameSeconds - spent));
        }
    }

    public void Finish(GameEngine engine)
    {
        if (times != null)
        {
            engine.Log.Info(times.Summary());
        }
    }

    public void Dispose()
    {
    }
}
