using System.Diagnostics;
using System.Globalization;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// Where a frame's time goes (--frame-times): the game's step without its drawing phase, the scene's
/// drawing as handed to the library, the overlay and panels, and the present (where the library finishes the
/// picture and swaps it in). A headless frame draws nothing: its report is the frame and its step alone, the
/// rest of such a frame being the wait for the frame rate. The first frames are left out: they load the level
/// and fill the caches.
/// </summary>
public sealed class FrameTimes
{
    private const int WarmUpFrames = 30;

    private readonly bool drawn;

    private long frameStart;
    private long phaseStart;
    private long drawTicks;
    private long stepTicks;
    private long overlayTicks;
    private long presentTicks;
    private long totalTicks;
    private int frames;
    private int seen;

    /// <param name="drawn">Whether the frames are drawn (a window); headless, only the step is reported.</param>
    public FrameTimes(bool drawn = true)
    {
        this.drawn = drawn;
    }

    /// <summary>Frames measured so far.</summary>
    public int Frames => frames;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>The step is over; the overlay follows.</summary>
    public void EndStep() => phaseStart = Stopwatch.GetTimestamp();

    /// <summary>The overlay is drawn; the present follows. <paramref name="frameDraw"/>: the scene's drawing in this frame, in timestamp ticks.</summary>
    public void BeginPresent(long frameDraw)
    {
        long now = Stopwatch.GetTimestamp();
        if (seen >= WarmUpFrames)
        {
            overlayTicks += now - phaseStart;
            stepTicks += phaseStart - frameStart - frameDraw;
            drawTicks += frameDraw;
        }

        phaseStart = now;
    }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (seen++ >= WarmUpFrames)
        {
            presentTicks += now - phaseStart;
            totalTicks += now - frameStart;
            frames++;
        }
    }

    /// <summary>One line: the mean frame and frames a second, and the mean of each part in milliseconds.</summary>
    public string Summary()
    {
        if (frames == 0)
        {
            return "frame times: too few frames to measure";
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        double frame = Ms(totalTicks);
        string parts = drawn
            ? string.Create(CultureInfo.InvariantCulture, $", scene drawing {Ms(drawTicks):0.00} ms, overlay {Ms(overlayTicks):0.00} ms, present {Ms(presentTicks):0.00} ms")
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame times: {frames} frames, {frame:0.00} ms a frame ({1000.0 / frame:0.0} fps): step {Ms(stepTicks):0.00} ms{parts}");
    }
}
