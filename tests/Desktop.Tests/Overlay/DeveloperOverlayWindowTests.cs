/*
 * Checks that the developer overlay's text stays inside its panel in a window 400 pixels wide. A
 * remembered placement sets the width, a scripted key opens the overlay near the end of the run,
 * and the captured frame is searched for heading-coloured pixels beyond the panel's right edge.
 */
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Overlay;

public class DeveloperOverlayWindowTests
{
    [XvfbFact]
    public void Every_line_of_the_overlay_wraps_inside_a_narrow_window()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        Directory.CreateDirectory(data);
        // The folder is created first because WriteAllText does not make missing folders.
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{ \"x\": 10, \"y\": 10, \"width\": 400, \"height\": 900 }");
        string script = temp.Combine("script.txt");
        // F1 at frame 100 of 110 leaves some frames for the overlay to be drawn before the
        // capture.
        File.WriteAllLines(script, ["100 key F1"]);
        string capture = temp.Combine("overlay.png");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120), "--fixed-step", "--autoplay", "--frames", "110", "--data-dir", data,
            "--input-script", script, "--capture", capture);
        Assert.True(code == 0, error);

        // The panel is the window's width less 6 pixels a side; its headings (the frame-rate line first) are
        // drawn in their own yellow, which nothing beyond the panel's right edge shows.
        var image = PngImage.Load(capture);
        Assert.Equal((400, 900), (image.Width, image.Height));
        int spilled = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 394; x < image.Width; x++)
            {
                uint p = image.Pixel(x, y);
                // The shifts take red, green and blue from the top three bytes; the lowest byte is
                // ignored.
                if (Near(p >> 24, 255) && Near((p >> 16) & 0xff, 214) && Near((p >> 8) & 0xff, 90))
                {
                    spilled++;
                }
            }
        }

        Assert.Equal(0, spilled);
    }

    /// <summary>
    /// Allows 3 steps either way, so 214 accepts 211 to 217.
    /// </summary>
    private static bool Near(uint channel, int value) => Math.Abs((int)channel - value) <= 3;
}
