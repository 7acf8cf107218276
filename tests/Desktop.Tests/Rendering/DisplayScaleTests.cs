/*
 * Checks that a display scale is measured as pixels divided by points, and that the same scale
 * turns points into pixels or into the units a system sizes its windows in. When either size is
 * zero there is no usable ratio, and the scale falls back to 1.
 */
using System.Numerics;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Rendering;

namespace Rankstride.Desktop.Tests.Rendering;

public class DisplayScaleTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 1f)]
    [InlineData(540, 960, 1080, 1920, 2f)]
    [InlineData(540, 960, 810, 1440, 1.5f)]
    [InlineData(0, 0, 1080, 1920, 1f)] // a minimised window reports no size
    [InlineData(540, 960, 0, 0, 1f)]
    public void The_scale_is_pixels_per_point(int pointsWidth, int pointsHeight, int pixelsWidth, int pixelsHeight, float scale)
    {
        var measured = DisplayScale.Measure(pointsWidth, pointsHeight, pixelsWidth, pixelsHeight);

        Assert.Equal(new DisplayScale(scale, scale), measured);
        Assert.Equal(new Vector2(100f * scale, 50f * scale), measured.ToPixels(new Vector2(100f, 50f)));
    }

    /// <summary>
    /// Linux and Windows take the size in pixels, so 540 x 960 at 1.5 becomes 810 x 1440; macOS
    /// takes it in points, so a scale of 2 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, 1f, 540, 960)]
    [InlineData(DesktopSystem.Linux, 2f, 1080, 1920)]
    [InlineData(DesktopSystem.Windows, 1.5f, 810, 1440)]
    [InlineData(DesktopSystem.MacOS, 2f, 540, 960)]
    public void A_window_keeps_its_size_in_points_in_each_systems_units(DesktopSystem system, float scale, int width, int height)
    {
        // A window of 540 x 960 points is set again at that size in points, whatever the screen's scale.
        Assert.Equal((width, height), new DisplayScale(scale, scale).ToWindowUnits(system, 540, 960));
    }
}
