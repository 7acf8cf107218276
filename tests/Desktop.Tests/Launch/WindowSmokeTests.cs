using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class WindowSmokeTests
{
    [XvfbFact]
    public void ARealWindowDrawsFramesAndCapturesTheLastOne()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("last.png");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90), "--frames", "20", "--fixed-step", "--data-dir", temp.Path, "--capture", capture);

        Assert.True(code == 0, $"exit {code}: {error}");
        var image = PngImage.Load(capture);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 16, $"the capture has only {image.DistinctColors()} colours");
    }
}
