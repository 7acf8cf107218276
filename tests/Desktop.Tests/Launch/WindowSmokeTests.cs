using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class WindowSmokeTests
{
    [XvfbFact]
    public void TheDemoSceneDrawsInARealWindowAndCapturesTheLastFrame()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("last.png");
        string script = temp.Combine("shot.txt");
        File.WriteAllText(script, "20 key Escape\n");

        var (code, output, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--demo", "--frames", "30", "--fixed-step", "--data-dir", temp.Path, "--capture", capture, "--input-script", script);

        Assert.True(code == 0, $"exit {code}: {error}");
        var screen = PngImage.Load(capture);
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        Assert.True(screen.DistinctColors() > 500, $"the capture has only {screen.DistinctColors()} colours");

        // The demo's nearest obstacle, a red drum, stands at +x: it must show on the right.
        var (left, right) = RedPixelsByHalf(screen);
        Assert.True(right > 200 && right > 3 * left, $"red pixels: {left} on the left, {right} on the right");

        // The main camera drew one frame into a render texture whose pixels were read back and saved the
        // engine's way: it must show the same view, the right way up.
        Assert.Contains("Saved Screenshot", output);
        var shot = PngImage.Load(Path.Combine(temp.Path, "Screenshots", "demo-1.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        double upright = Difference(screen, shot, flip: false);
        double flipped = Difference(screen, shot, flip: true);
        Assert.True(upright * 3 < flipped, $"the read-back differs by {upright:F1} as it is and by {flipped:F1} turned over");
    }

    [XvfbFact]
    public void TheGameDrawsItsFirstLevelAndSavesAtQuit()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("game.png");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90), "--frames", "10", "--fixed-step", "--data-dir", temp.Path, "--capture", capture);

        Assert.True(code == 0, $"exit {code}: {error}");
        var image = PngImage.Load(capture);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 500, $"the capture has only {image.DistinctColors()} colours");
        Assert.True(File.Exists(Path.Combine(temp.Path, "preferences.json")));
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndStopsBeforeTheFirstFrame()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("never.png");

        var (code, _, error) = XvfbRun.WithoutScreen(TimeSpan.FromSeconds(60), new[] { "DISPLAY", "WAYLAND_DISPLAY" },
            "--frames", "3", "--data-dir", temp.Path, "--capture", capture);

        Assert.Equal(1, code);
        Assert.Contains("cannot open a window: no display", error);
        Assert.DoesNotContain("Unhandled exception", error);
        Assert.False(File.Exists(capture));
    }

    private static (int Left, int Right) RedPixelsByHalf(PngImage image)
    {
        int left = 0, right = 0;
        for (int y = image.Height / 5; y < image.Height * 4 / 5; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = ((y * image.Width) + x) * 4;
                int r = image.Rgba[i], g = image.Rgba[i + 1], b = image.Rgba[i + 2];
                if (r > 120 && g < r * 0.45 && b < r * 0.45)
                {
                    if (x < image.Width / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        return (left, right);
    }

    // Mean channel difference over the middle of the picture, where the interface does not reach.
    private static double Difference(PngImage a, PngImage b, bool flip)
    {
        long sum = 0;
        long count = 0;
        for (int y = a.Height * 3 / 10; y < a.Height * 85 / 100; y += 3)
        {
            int by = flip ? b.Height - 1 - y : y;
            for (int x = 0; x < a.Width; x += 3)
            {
                int i = ((y * a.Width) + x) * 4;
                int j = ((by * b.Width) + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    sum += Math.Abs(a.Rgba[i + c] - b.Rgba[j + c]);
                    count++;
                }
            }
        }

        return sum / (double)count;
    }
}
