/*
 * Tests saving, loading and checking the remembered window placement. Load returns null when the
 * usual window should be used, and the log tells why unless there was simply no file. The tests
 * use a fixed pair of screens and a log that collects its lines in memory, so both the result and
 * the message can be checked.
 */
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Desktop.Tests.Platform;

public class WindowPlacementTests
{
    // Two screens side by side, the second a little lower.
    private static readonly PixelRect[] Screens = { new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024) };

    [Fact]
    public void A_saved_placement_comes_back_as_it_was()
    {
        using var temp = new TempFolder();
        string path = temp.Combine(WindowPlacement.FileName);
        var (log, lines) = NewLog();
        // The window lies on the second screen, and its bottom at 1260 passes that screen's end at
        // 1224: a placement need not fit completely to be kept.
        new WindowPlacement(2100, 260, 600, 1000).Save(path, log);

        Assert.Equal(new WindowPlacement(2100, 260, 600, 1000), WindowPlacement.Load(path, Screens, log));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void No_file_yet_is_the_usual_window_without_a_word()
    {
        using var temp = new TempFolder();
        var (log, lines) = NewLog();
        Assert.Null(WindowPlacement.Load(temp.Combine(WindowPlacement.FileName), Screens, log));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// The first seven texts are damaged or have an unusable size, the last four are sound but off
    /// the screens. At x 1900 and y 10 the window has 20 pixels on the first screen, and its top is
    /// above the second, which starts at 200. In the last row x plus width passes the largest
    /// 32-bit integer, so a sum that wrapped round could look like a place on a screen.
    /// </summary>
    [Theory]
    [InlineData("{ \"x\": 10, \"y\": 10, \"width\": 540 ", "is damaged")]
    [InlineData("[1, 2, 3, 4]", "not a JSON object")]
    [InlineData("{ \"x\": 10, \"y\": 10, \"width\": 540 }", "no whole number \"height\"")]
    [InlineData("{ \"x\": 10, \"y\": 10, \"width\": \"wide\", \"height\": 960 }", "no whole number \"width\"")]
    [InlineData("{ \"x\": 10.5, \"y\": 10, \"width\": 540, \"height\": 960 }", "no whole number \"x\"")]
    [InlineData("{ \"x\": 10, \"y\": 10, \"width\": 20, \"height\": 960 }", "size 20 x 960 is outside")]
    [InlineData("{ \"x\": 10, \"y\": 10, \"width\": 540, \"height\": 99999 }", "is outside")]
    [InlineData("{ \"x\": -5000, \"y\": 10, \"width\": 540, \"height\": 960 }", "is off every screen")]
    [InlineData("{ \"x\": 1900, \"y\": 10, \"width\": 540, \"height\": 960 }", "is off every screen")]
    [InlineData("{ \"x\": 100, \"y\": 1070, \"width\": 540, \"height\": 960 }", "is off every screen")]
    [InlineData("{ \"x\": 2147480000, \"y\": 10, \"width\": 16384, \"height\": 960 }", "is off every screen")]
    public void A_damaged_or_off_screen_placement_gives_the_usual_window_with_one_line(string text, string says)
    {
        using var temp = new TempFolder();
        string path = temp.Combine(WindowPlacement.FileName);
        File.WriteAllText(path, text);
        var (log, lines) = NewLog();

        Assert.Null(WindowPlacement.Load(path, Screens, log));
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains(says, line.Message);
        Assert.Contains("the window opens at its usual size and place", line.Message);

        // A damaged file is kept for a look, as the store is; a sound place off the screens is simply not used.
        Assert.Equal(!says.Contains("off every screen"), File.Exists(path + ".unreadable"));
    }

    [Theory(Timeout = 20000)]
    [InlineData("fifo", "a named pipe")]
    [InlineData("zero", "a device")]
    [InlineData("folder", "a folder")]
    public async Task A_place_file_that_is_not_a_regular_file_is_set_aside_unread_and_saved_anew(string kind, string says)
    {
        using var temp = new TempFolder();
        string path = temp.Combine(WindowPlacement.FileName);
        NonRegularFiles.Make(kind, path);
        var (log, lines) = NewLog();

        // Reading a pipe or an endless device might never return, so the load runs on another
        // thread and the timeout can end the test.
        var placement = await Task.Run(() => WindowPlacement.Load(path, Screens, log));

        Assert.Null(placement);
        var line = Assert.Single(lines.Lines);
        Assert.Contains(says, line.Message);
        Assert.Contains($"kept it as '{path}.unreadable'", line.Message);
        // Saving and loading again at the same path shows that the obstacle is really out of the
        // way.
        new WindowPlacement(100, 100, 540, 960).Save(path, log);
        Assert.Equal(new WindowPlacement(100, 100, 540, 960), WindowPlacement.Load(path, Screens, log));
    }

    /// <summary>
    /// What counts is how much of the window's top lies on one screen. At 1700, 0 the first screen
    /// shows 220 pixels of it. At 1850 that falls to 70, too few, so 1850, 300 passes through the
    /// second screen and 1850, 100 fails because its top is above that screen. At 2000, 1200 just
    /// 24 pixels of height are left.
    /// </summary>
    [Theory]
    [InlineData(1700, 0, true)]
    [InlineData(1850, 300, true)]
    [InlineData(1850, 100, false)]
    [InlineData(2000, 1200, false)]
    [InlineData(2147483000, 0, false)]
    public void A_window_counts_as_on_a_screen_when_its_top_can_be_grabbed(int x, int y, bool on)
    {
        Assert.Equal(on, WindowPlacement.OnAScreen(new WindowPlacement(x, y, 540, 960), Screens));
    }

    /// <summary>
    /// Gives each test its own log with the console off, and the sink that receives its lines, so
    /// an empty sink means that nothing was logged.
    /// </summary>
    private static (Log Log, MemoryLogSink Lines) NewLog()
    {
        var log = new Log(console: false);
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (log, lines);
    }
}
