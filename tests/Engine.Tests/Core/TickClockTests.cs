/*
 * Checks how the engine turns frames of any length into ticks of fixed length. A tick runs as soon
 * as the frame time reaches into it, so the ticks may be ahead of the time passed, and that lead
 * counts towards the next frame. A frame runs fifteen ticks at most, and the time beyond them is
 * dropped and added up.
 */
using System.Globalization;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Core;

public class TickClockTests
{
    /// <summary>
    /// At 1/144 s a frame is about 0.417 of a tick. The sums 0.417, 0.833 and 1.25 reach into ticks
    /// 1, 1 and 2, which gives 1,0,1 and leaves the last tick 0.25 done. A frame of 0.3 s is 18
    /// ticks: 15 run and 3, or 0.05 s, are dropped.
    /// </summary>
    [Theory]
    [InlineData("1/60,1/60,1/60", "1,1,1", 1f, 0.0)]
    [InlineData("0.1,0.1,0.1,0.1,0.1,0.1,0.1,0.1,0.1,0.1", "6,6,6,6,6,6,6,6,6,6", 1f, 0.0)]
    [InlineData("1/30,1/30", "2,2", 1f, 0.0)]
    [InlineData("1/144,1/144,1/144", "1,0,1", 0.25f, 0.0)]
    [InlineData("1/120,1/120,1/120,1/120", "1,0,1,0", 1f, 0.0)]
    [InlineData("0.12,1/60,1/60", "8,1,1", 0.2f, 0.0)]
    [InlineData("0.12,0.25", "8,15", 0.2f, 0.0)]
    [InlineData("0.25,0.25", "15,15", 1f, 0.0)]
    [InlineData("0.3,1/60", "15,1", 1f, 0.05)]
    [InlineData("10,0.12", "15,8", 0.2f, 9.75)]
    [InlineData("0,-1,NaN,1/60", "0,0,0,1", 1f, 0.0)]
    [InlineData("1e-9,1e-9,1/60", "1,0,1", 0f, 0.0)]
    public void A_frame_runs_the_ticks_its_time_reaches_into_keeps_the_lead_and_drops_what_is_past_fifteen(
        string frames, string ticks, float lastFraction, double dropped)
    {
        var (engine, _) = EngineFixture.Create();
        var seen = new List<int>();
        long before = engine.Time.FrameCount;
        foreach (var seconds in Seconds(frames))
        {
            engine.Step(seconds);
            seen.Add(engine.Time.TicksThisFrame);
        }

        Assert.Equal(ticks, string.Join(",", seen));
        // FrameCount goes up by one for each tick, not for each call of Step.
        Assert.Equal(before + seen.Sum(), engine.Time.FrameCount);
        Assert.Equal(lastFraction, engine.Time.TickFraction, 4);
        Assert.Equal(dropped, engine.Time.DroppedTime, 6);
    }

    [Fact]
    public void Every_tick_sees_one_tick_of_time_whatever_the_frame()
    {
        var (engine, _) = EngineFixture.Create();
        engine.Step(0.25f);
        Assert.Equal(GameEngine.FixedTimeStep, engine.Time.DeltaTime);
        Assert.Equal(15 * (double)GameEngine.FixedTimeStep, engine.Time.TimeSinceStart, 9);

        // Six thousand frames of 0.1 s are ten minutes: exactly 36,000 ticks, none lost to rounding.
        engine.StepFrames(6000, 0.1f);
        Assert.Equal(15 + 36_000, engine.Time.FrameCount);
        // The time ends exactly on a tick's edge, which reads as a finished tick, 1, and not as a
        // new one at 0.
        Assert.Equal(1f, engine.Time.TickFraction);
    }

    /// <summary>
    /// Reads plain numbers and fractions such as 1/144; a fraction is divided in double and rounded
    /// to float only once.
    /// </summary>
    private static IEnumerable<float> Seconds(string pattern)
    {
        foreach (var part in pattern.Split(','))
        {
            int slash = part.IndexOf('/');
            yield return slash < 0
                ? float.Parse(part, CultureInfo.InvariantCulture)
                : (float)(double.Parse(part[..slash], CultureInfo.InvariantCulture) / double.Parse(part[(slash + 1)..], CultureInfo.InvariantCulture));
        }
    }
}
