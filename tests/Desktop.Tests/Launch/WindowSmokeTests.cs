/*
 * Runs the desktop program as a separate process and judges it from outside: exit code, output,
 * the files it leaves and the colours of a captured frame. Most tests share one path: make a
 * temporary data folder, put an input script or a remembered placement in place, run a fixed
 * number of frames through XvfbRun, then load the capture. The script and placement must be on
 * disk before the program starts. The exit code is checked before the capture is loaded, so a
 * failed start reports the program's own error text. ColoursIn and RedPixelsByHalf turn a capture
 * into numbers that tolerate small changes in the drawing.
 */
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class WindowSmokeTests
{
    [XvfbFact]
    public void WhatLiesToTheRunnersRightShowsOnTheRight()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("right.png");
        string script = temp.Combine("right.txt");

        // Steer hard right once the touch controls take presses: the camera follows, so the road's right edge,
        // red and white, comes into view there.
        File.WriteAllText(script, "25 down 0.50 0.30\n35 move 0.98 0.30\n");

        // The drag ends at frame 35 of 65, which leaves 30 frames for the car and the camera to
        // move before the picture is judged.
        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--frames", "65", "--fixed-step", "--data-dir", temp.Path, "--capture", capture, "--input-script", script);

        Assert.True(code == 0, $"exit {code}: {error}");
        var screen = PngImage.Load(capture);
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        var (left, right) = RedPixelsByHalf(screen);
        // Both conditions matter: the floor proves the edge is in view, and the ratio rules out
        // red spread evenly over the picture. With 2400 red pixels on the right, 700 on the left
        // pass (2100 is less), but 900 fail.
        Assert.True(right > 2000 && right > 3 * left, $"red pixels: {left} on the left, {right} on the right");
    }

    [XvfbFact]
    public void F11FillsTheScreenAndKeepsThePortraitPictureInTheMiddle()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("full.png");
        string script = temp.Combine("full.txt");
        // The key comes at frame 10 of 20, so the capture shows the window some frames after the
        // switch.
        File.WriteAllText(script, "10 key F11\n");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--frames", "20", "--fixed-step", "--data-dir", temp.Path, "--capture", capture, "--input-script", script);

        Assert.True(code == 0, $"exit {code}: {error}");
        var screen = PngImage.Load(capture);
        // The capture has the size of the whole virtual screen, which shows that the window really
        // grew from 540 x 960.
        Assert.Equal((1024, 1024), (screen.Width, screen.Height));

        // 1024 high at the usual shape is 576 wide: bars of 224 on each side, the picture between.
        Assert.Equal(1, ColoursIn(screen, 0, 200));
        // The right bar starts at 800. Starting at 824 mirrors the left check and keeps 24 pixels
        // clear of the picture's edge, where blended pixels would add colours.
        Assert.Equal(1, ColoursIn(screen, 824, 1024));
        // The picture runs from 224 to 800, so this range stays 6 pixels inside it on both sides.
        // A blank picture would give a single colour here.
        Assert.True(ColoursIn(screen, 230, 794) > 500);

        // The window's own place and size are what is remembered, not the screen's.
        string remembered = File.ReadAllText(Path.Combine(temp.Path, "window.json"));
        Assert.Contains("\"width\": 540, \"height\": 960", remembered);
    }

    [XvfbFact]
    public void TheFirstFrameFillsARememberedWindowOfAnotherSizeAndAWideOneGetsBars()
    {
        // 960 x 540 is 1280 x 720's shape on the virtual screen: wider than tall, so the portrait picture sits
        // in the middle (304 wide, from 328), bars beside it. 700 x 800 is drawn over its whole width.
        foreach (var (width, height, pictureFrom, pictureTo) in new[] { (960, 540, 328, 632), (700, 800, 0, 700) })
        {
            using var temp = new TempFolder();
            string capture = temp.Combine("first.png");
            // The placement has to exist before the start, because the size under test is that of
            // the very first frame. The doubled braces are literal braces in an interpolated
            // string.
            File.WriteAllText(Path.Combine(temp.Path, "window.json"), $"{{ \"x\": 10, \"y\": 10, \"width\": {width}, \"height\": {height} }}");

            var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90), "--frames", "1", "--fixed-step", "--data-dir", temp.Path, "--capture", capture);

            Assert.True(code == 0, $"exit {code}: {error}");
            var image = PngImage.Load(capture);
            Assert.Equal((width, height), (image.Width, image.Height));

            // The default window is 540 wide: a first frame drawn at that size leaves everything right of it black.
            Assert.True(ColoursIn(image, pictureTo - 60, pictureTo - 2) > 100, $"{width} x {height}: the picture's right edge is blank");
            // The sampled strip starts 2 pixels inside the picture, so the border itself does not
            // count. For 960 x 540 it is columns 330 to 387.
            Assert.True(ColoursIn(image, pictureFrom + 2, pictureFrom + 60) > 100, $"{width} x {height}: the picture's left edge is blank");
            // A picture over the whole width has no bars to check. With pictureFrom at 0 the left
            // range would end at -4, and ColoursIn would return 0 instead of 1.
            if (pictureFrom > 0)
            {
                // One colour means a plain bar. The 4 pixels left out beside the picture keep its
                // edge from adding others: for 960 x 540 this looks at columns 0 to 323.
                Assert.Equal(1, ColoursIn(image, 0, pictureFrom - 4));
                Assert.Equal(1, ColoursIn(image, pictureTo + 4, width));
            }
        }
    }

    [XvfbFact]
    public void TheWindowOpensWhereItWasLeftAndRemembersItAgain()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("placed.png");
        string remembered = Path.Combine(temp.Path, "window.json");
        // 450 x 800 differs from the default 540 x 960 but has the same shape, so a capture of
        // this size can come about only if the file was read.
        File.WriteAllText(remembered, "{ \"x\": 100, \"y\": 40, \"width\": 450, \"height\": 800 }");

        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90), "--frames", "5", "--fixed-step", "--data-dir", temp.Path, "--capture", capture);

        Assert.True(code == 0, $"exit {code}: {error}");
        var image = PngImage.Load(capture);
        Assert.Equal((450, 800), (image.Width, image.Height));
        // The program has the file in its data folder during the run, so this also catches a quit
        // that overwrites the remembered size with the default one.
        Assert.Contains("\"width\": 450, \"height\": 800", File.ReadAllText(remembered));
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
        // A blank or single-colour window would still have the right size; the count of colours is
        // what shows that a scene was drawn.
        Assert.True(image.DistinctColors() > 500, $"the capture has only {image.DistinctColors()} colours");
        Assert.True(File.Exists(Path.Combine(temp.Path, "preferences.json")));
    }

    [XvfbFact]
    public void FrameTimesAreLoggedAtQuitForTheFramesAfterTheWarmUp()
    {
        using var temp = new TempFolder();

        var (code, output, error) = XvfbRun.Program(TimeSpan.FromSeconds(90), "--frames", "40", "--fixed-step", "--data-dir", temp.Path, "--frame-times");

        Assert.True(code == 0, $"exit {code}: {error}");
        // Of the 40 frames run, the line must report exactly 10, so the first 30 are left out of
        // the averages. The times themselves vary by machine, so the pattern fixes just their
        // number of decimals.
        Assert.Matches(@"frame times: 10 frames, \d+\.\d\d ms a frame \(\d+\.\d fps\): step \d+\.\d\d ms, scene drawing \d+\.\d\d ms, overlay \d+\.\d\d ms, present \d+\.\d\d ms", output);
    }

    /// <summary>
    /// A plain Fact, since this case needs no virtual screen: a missing display is the very thing
    /// it tests.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndStopsBeforeTheFirstFrame()
    {
        using var temp = new TempFolder();
        string capture = temp.Combine("never.png");

        var (code, _, error) = XvfbRun.WithoutScreen(TimeSpan.FromSeconds(60), new[] { "DISPLAY", "WAYLAND_DISPLAY" },
            "--frames", "3", "--data-dir", temp.Path, "--capture", capture);

        Assert.Equal(1, code);
        Assert.Contains("cannot open a window: no display", error);
        // Exit code 1 and the message could also accompany a crash; the runtime's own crash text
        // must be absent for the stop to count as handled.
        Assert.DoesNotContain("Unhandled exception", error);
        // No capture may exist, which shows that the run ended before any picture was written.
        Assert.False(File.Exists(capture));
    }

    /// <summary>
    /// Counts strongly red pixels on either side of the middle, leaving out the top and bottom
    /// fifth of the picture. At 960 high it reads rows 192 to 767. On an even width the column at
    /// Width / 2 counts as right, so both halves are equally wide.
    /// </summary>
    private static (int Left, int Right) RedPixelsByHalf(PngImage image)
    {
        int left = 0, right = 0;
        for (int y = image.Height / 5; y < image.Height * 4 / 5; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Pixels lie row by row with four bytes each, so at 540 wide the pixel (10, 2)
                // starts at byte (2 * 540 + 10) * 4 = 4360.
                int i = ((y * image.Width) + x) * 4;
                int r = image.Rgba[i], g = image.Rgba[i + 1], b = image.Rgba[i + 2];
                // Red must be bright and well above the other two channels. With r at 200, g and b
                // must both be below 90, so white and grey do not count however bright they are.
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

    /// <summary>
    /// Counts the distinct colours in the columns from fromX up to but not including toX, over the
    /// full height. It samples every fourth row and every second column, so a detail one pixel wide
    /// can be missed. A plain area gives 1 and an empty range gives 0.
    /// </summary>
    private static int ColoursIn(PngImage image, int fromX, int toX)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = fromX; x < toX; x += 2)
            {
                int i = ((y * image.Width) + x) * 4;
                // Packs red, green and blue into one integer as the set's key; alpha is left out,
                // so pixels that differ in alpha alone count as one colour.
                colours.Add((image.Rgba[i] << 16) | (image.Rgba[i + 1] << 8) | image.Rgba[i + 2]);
            }
        }

        return colours.Count;
    }
}
