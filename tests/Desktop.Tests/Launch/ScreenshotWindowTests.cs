using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class ScreenshotWindowTests
{
    [XvfbFact]
    public void Escape_saves_the_whole_frame_at_every_store_size_with_the_interface_in_it()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("screen.png");
        string script = temp.Combine("shot.txt");
        File.WriteAllText(script, "20 key Escape\n");

        var (code, output, error) = XvfbRun.Program(TimeSpan.FromSeconds(120),
            "--frames", "60", "--fixed-step", "--data-dir", temp.Path, "--capture", capture, "--input-script", script);

        Assert.True(code == 0, $"exit {code}: {error}");

        // With or without a sound card, looking for one leaves nothing on standard error.
        Assert.DoesNotContain("ALSA", error);
        Assert.DoesNotContain("AUDIO", error);
        Assert.Equal(3, output.Split('\n').Count(l => l.Trim() == "Saved Screenshot"));
        foreach (var (width, height) in new[] { (1080, 1920), (1242, 2688), (2048, 2732) })
        {
            var shot = PngImage.Load(Path.Combine(temp.Path, "Screenshots", $"{width}x{height}", "1.png"));
            Assert.Equal((width, height), (shot.Width, shot.Height));
            Assert.True(shot.DistinctColors() > 500, $"{width} x {height} has only {shot.DistinctColors()} colours");
        }

        // Before the first press nothing moves but the pickups and the tutorial hand, so the phone-sized
        // picture, at twice the window's size, must look like the window: the same way up, with the same
        // interface panels. The bottom band is the start hint's panel, below where the hand sweeps.
        var screen = PngImage.Load(capture);
        var phone = PngImage.Load(Path.Combine(temp.Path, "Screenshots", "1080x1920", "1.png"));
        double top = Difference(screen, phone, 0, screen.Height / 6);
        double bottom = Difference(screen, phone, screen.Height * 9 / 10, screen.Height);
        Assert.True(top < 12 && bottom < 12, $"the picture differs from the window by {top:F1} at the top and {bottom:F1} at the bottom");
        Assert.Contains("\"ssCount\": 2", File.ReadAllText(Path.Combine(temp.Path, "preferences.json")));
    }

    // Mean channel difference over rows [from, to) of the window, against the picture at twice its size.
    private static double Difference(PngImage screen, PngImage twice, int from, int to)
    {
        long sum = 0;
        long count = 0;
        for (int y = from; y < to; y += 2)
        {
            for (int x = 0; x < screen.Width; x += 2)
            {
                int i = ((y * screen.Width) + x) * 4;
                int j = (((2 * y) * twice.Width) + (2 * x)) * 4;
                for (int c = 0; c < 3; c++)
                {
                    sum += Math.Abs(screen.Rgba[i + c] - twice.Rgba[j + c]);
                    count++;
                }
            }
        }

        return sum / (double)count;
    }
}
