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

    [XvfbFact]
    public void The_win_screens_longest_praise_stays_inside_its_card()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("win.png");
        string script = temp.Combine("win.txt");

        // Fail with K and win with N before the stairs: the praise for no stairs at all, the longest the
        // screen shows, in the 540 x 960 window.
        File.WriteAllText(script, "30 down 0.5 0.2\n32 up\n300 key K\n340 key N\n");
        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--frames", "480", "--fixed-step", "--data-dir", temp.Path, "--capture", capture, "--input-script", script);
        Assert.True(code == 0, $"exit {code}: {error}");

        // The card spans x 57 to 483; beside it, from the praise down to the result line, nothing is as
        // white as the card's text.
        var image = PngImage.Load(capture);
        int white = 0;
        for (int y = 300; y < 500; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = ((y * image.Width) + x) * 4;
                bool beside = x < 55 || x >= 486;
                white += beside && image.Rgba[i] >= 230 && image.Rgba[i + 1] >= 230 && image.Rgba[i + 2] >= 230 ? 1 : 0;
            }
        }

        Assert.Equal(0, white);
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
