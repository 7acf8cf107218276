/*
 * Checks that a frame time pattern is read from text and handed out frame by frame, starting over
 * after its last entry.
 */
using Rankstride.Desktop.Launch;

namespace Rankstride.Desktop.Tests.Launch;

public class FramePatternTests
{
    [Theory]
    [InlineData("0.1", new[] { 0.1f, 0.1f, 0.1f })]
    [InlineData("1/60,1/60,0.12", new[] { 1f / 60f, 1f / 60f, 0.12f, 1f / 60f, 1f / 60f, 0.12f })]
    [InlineData(" 1/144 , 0.25", new[] { 1f / 144f, 0.25f, 1f / 144f })]
    [InlineData("1e-9,2.5E-1,+0.1", new[] { 1e-9f, 0.25f, 0.1f, 1e-9f })]
    [InlineData("1/1e3,1E1", new[] { 0.001f, 10f })]
    public void Each_frame_reports_the_pattern_s_next_time_and_the_pattern_repeats(string text, float[] frames)
    {
        var pattern = FramePattern.Parse(text, out string? error);
        Assert.Null(error);
        for (int i = 0; i < frames.Length; i++)
        {
            // Frames count from 1: with "1/60,1/60,0.12" frame 3 gets 0.12 and frame 4 gets 1/60
            // again.
            Assert.Equal(frames[i], pattern!.For(i + 1));
        }
    }
}
