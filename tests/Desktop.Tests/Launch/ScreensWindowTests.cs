using System.Text.Json;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class ScreensWindowTests
{
    [XvfbFact]
    public void Clicking_next_on_the_win_screen_lands_at_the_start_of_the_next_level()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("next.png");
        string script = temp.Combine("next.txt");

        // Start the run, complete it with N, and click the middle of "Next" once the win screen has opened
        // (2 s to the screen, half a second of opening).
        File.WriteAllText(script, "40 down 0.5 0.3\n42 up\n100 key N\n265 down 0.5 0.42\n267 up\n");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--frames", "300", "--fixed-step", "--data-dir", temp.Path, "--capture", capture, "--input-script", script);

        Assert.True(code == 0, $"exit {code}: {error}");
        using (var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "preferences.json"))))
        {
            Assert.Equal(2, store.RootElement.GetProperty("CURRENT_LEVEL").GetInt32());
        }

        // A fresh level: the runner waits on the checkered start line, which a won level left far behind
        // and the win screen would cover.
        var (white, black) = CheckerShare(PngImage.Load(capture));
        Assert.True(white > 0.1 && black > 0.1, $"start line band: {white:P0} white, {black:P0} black");
    }

    private static (double White, double Black) CheckerShare(PngImage image)
    {
        int white = 0, black = 0, count = 0;
        for (int y = image.Height * 72 / 100; y < image.Height * 82 / 100; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = ((y * image.Width) + x) * 4;
                int r = image.Rgba[i], g = image.Rgba[i + 1], b = image.Rgba[i + 2];
                white += r >= 225 && g >= 225 && b >= 225 ? 1 : 0;
                black += r <= 45 && g <= 45 && b <= 45 ? 1 : 0;
                count++;
            }
        }

        return (white / (double)count, black / (double)count);
    }
}
