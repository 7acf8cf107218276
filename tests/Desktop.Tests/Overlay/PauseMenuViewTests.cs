using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Overlay;

public class PauseMenuViewTests
{
    [XvfbFact]
    public void The_reset_questions_hint_stays_inside_its_panel()
    {
        using var temp = new TempFolder();
        string script = temp.Combine("script.txt");
        // Pause, Settings, up round to Reset progress, and take it: the page with the widest hint.
        File.WriteAllLines(script, ["10 key P", "12 key Down", "13 key Enter", "14 key Up", "15 key Up", "16 key Up", "17 key Enter"]);
        string capture = temp.Combine("reset.png");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(120), "--fixed-step", "--frames", "30", "--data-dir", temp.Combine("data"),
            "--input-script", script, "--capture", capture);
        Assert.True(code == 0, error);

        // Everything outside the panel lies under the pause screen's dimming: text that runs over the panel's
        // edges is the only thing bright there. The panel is 420 of the 540 pixels, in the middle.
        var image = PngImage.Load(capture);
        Assert.Equal(540, image.Width);
        int bright = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if ((x < 56 || x >= 484) && Bright(image.Pixel(x, y)))
                {
                    bright++;
                }
            }
        }

        Assert.Equal(0, bright);
    }

    private static bool Bright(uint rgba) => (rgba >> 24) >= 200 && ((rgba >> 16) & 0xff) >= 200 && ((rgba >> 8) & 0xff) >= 200;
}
