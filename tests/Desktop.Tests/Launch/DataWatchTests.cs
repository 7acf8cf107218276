/*
 * Checks that level data edited on disk reaches a running game. The tests copy the shipped JSON
 * into a temp folder, start an engine on the copy and rewrite the meadow layout there.
 * DataWatch.Check then returns true when a valid change calls for a rebuild, which the next engine
 * step carries out; a broken change leaves the level alone and fills Faults. Two further tests run
 * the whole program: one in a virtual display to look at the fault's text in a capture, one
 * headless to see that watching is off unless asked for.
 */
using System.Diagnostics;
using Rankstride.Content;
using Rankstride.Content.Loading;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Launch;

public class DataWatchTests
{
    /// <summary>
    /// Must match the shipped meadow layout character for character, because Edit finds its place
    /// by this text. It ends in a comma, so an entry added after it needs a comma of its own to
    /// keep the JSON valid.
    /// </summary>
    private const string FirstEntry = "{ \"kind\": \"money\", \"x\": 0, \"z\": 20, \"count\": 5, \"spacing\": 5 },";

    [Fact]
    public void An_edited_layout_rebuilds_the_level_at_the_next_frame_with_the_new_entry_in_place()
    {
        using var data = ShippedData();
        var (engine, watch) = Running(data.Path);
        var before = engine.Scenes.ActiveScene;
        Assert.False(watch.Check(engine));
        // The spot is empty before the edit, so money found there later can only come from the new
        // entry.
        Assert.Empty(MoneyAt(engine, -6f, 60f));

        Edit(data, FirstEntry + "\n    { \"kind\": \"money\", \"x\": -6, \"z\": 60 },");
        Assert.True(watch.Check(engine));
        // Check only asks for the rebuild; the old scene stays active until the engine steps.
        Assert.Same(before, engine.Scenes.ActiveScene);
        engine.Step();

        Assert.NotSame(before, engine.Scenes.ActiveScene);
        Assert.Equal(before.Name, engine.Scenes.ActiveSceneName);
        Assert.Single(MoneyAt(engine, -6f, 60f));
        Assert.Empty(watch.Faults);
    }

    [Fact]
    public void A_broken_edit_keeps_the_old_level_and_lists_the_fault_until_it_is_mended()
    {
        using var data = ShippedData();
        var (engine, watch) = Running(data.Path);
        var before = engine.Scenes.ActiveScene;

        // An x of -40 is refused by the data's checks, though the JSON itself is well formed.
        Edit(data, FirstEntry + "\n    { \"kind\": \"money\", \"x\": -40, \"z\": 60 },");
        Assert.False(watch.Check(engine));
        engine.StepFrames(3);

        Assert.Same(before, engine.Scenes.ActiveScene);
        var fault = Assert.Single(watch.Faults);
        // The first entry is track[0], so the one added after it is track[1], and the fault gives
        // its line in the edited file.
        Assert.StartsWith("Data/layouts/meadow.json:11: track[1].x:", fault.ToString());

        // Edit starts from the shipped text each time, so this replaces the broken entry and does
        // not add a third.
        Edit(data, FirstEntry + "\n    { \"kind\": \"money\", \"x\": -4, \"z\": 60 },");
        Assert.True(watch.Check(engine));
        Assert.Empty(watch.Faults);
    }

    [Fact]
    public void A_rewrite_of_the_same_length_within_one_tick_of_the_file_clock_is_seen()
    {
        using var data = ShippedData();
        var (engine, watch) = Running(data.Path);
        string path = data.Combine("layouts", "meadow.json");
        var written = File.GetLastWriteTimeUtc(path);

        // The first money row moves from x 0 to x 4: the same length, and the file's time put back.
        Edit(data, FirstEntry.Replace("\"x\": 0,", "\"x\": 4,", StringComparison.Ordinal));
        File.SetLastWriteTimeUtc(path, written);

        // Size and last write time are both as before, so Check has to notice the change by
        // something else.
        Assert.True(watch.Check(engine));
        engine.Step();
        Assert.Single(MoneyAt(engine, 4f, 20f));
    }

    [XvfbFact]
    public void A_broken_edit_lists_its_fault_in_the_window_with_the_overlay_closed()
    {
        using var data = ShippedData();
        using var temp = new TempFolder();
        string capture = temp.Combine("faults.png");
        // A window narrower than the box's widest: the fault wraps to it.
        File.WriteAllText(temp.Combine(WindowPlacement.FileName), "{ \"x\": 10, \"y\": 10, \"width\": 400, \"height\": 900 }");
        var start = new ProcessStartInfo(XvfbRun.Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -a, xvfb-run picks a free display number, so parallel runs do not collide; -s hands
        // the screen size to the server.
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1024x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "rankstride.dll"),
            "--fixed-step", "--frames", "600", "--data-dir", temp.Path, "--watch", data.Path, "--capture", capture })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Errors are drained in the background from the start. Otherwise a full pipe could block
        // the program while this test waits on its standard output.
        var error = process.StandardError.ReadToEndAsync();

        // The program says it watches as it starts; the broken edit follows while it runs.
        string? line;
        // Editing before this line appears could make the broken layout the starting state instead
        // of a change. The loop also ends at null, when the program closes its output early.
        while ((line = process.StandardOutput.ReadLine()) != null && !line.StartsWith("watch:", StringComparison.Ordinal))
        {
        }

        Edit(data, FirstEntry + "\n    { \"kind\": \"money\", \"x\": -40, \"z\": 60 },");
        // Returns once the program closes its output, so the wait below is normally short.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");
        Assert.True(process.ExitCode == 0, error.Result);
        Assert.Contains("watch: the level data has 1 fault", output + error.Result);

        // The red box under the top band holds the fault's lines in the error colour, F1 never pressed,
        // and none of them beyond the box's right edge, 6 pixels in from the window's.
        var image = PngImage.Load(capture);
        Assert.Equal((400, 900), (image.Width, image.Height));
        int ink = 0;
        int spilled = 0;
        for (int y = 150; y < 400; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Four bytes a pixel, row by row: at width 400, x 1 of row 150 starts at (150 *
                // 400 + 1) * 4 = 240004.
                int i = ((y * image.Width) + x) * 4;
                // Accepts red from 245 and green and blue from 102 to 118, which leaves room for
                // slight blending at the edges of letters.
                bool text = image.Rgba[i] >= 245 && Math.Abs(image.Rgba[i + 1] - 110) <= 8 && Math.Abs(image.Rgba[i + 2] - 110) <= 8;
                ink += text ? 1 : 0;
                // The window is 400 wide, so the box ends at 400 - 6 = 394 and text from there on
                // has spilled.
                spilled += text && x >= 394 ? 1 : 0;
            }
        }

        Assert.True(ink > 100, $"{ink} pixels of the fault's text");
        Assert.Equal(0, spilled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_program_watches_the_data_only_when_asked_to(bool watch)
    {
        using var data = ShippedData();
        using var temp = new TempFolder();
        string log = temp.Combine("run.log");
        var args = new List<string> { "--headless", "--frames", "3", "--fixed-step", "--data-dir", temp.Path, "--log", log };
        if (watch)
        {
            args.AddRange(new[] { "--watch", data.Path });
        }

        var (code, _, error) = ProgramRun.Invoke(args.ToArray());

        Assert.True(code == 0, error);
        string written = File.ReadAllText(log);
        Assert.Equal(watch, written.Contains($"watch: the level data in {data.Path} is checked again whenever a file changes"));
        // Without the option the log may not hold a single "watch:" line, not just lack the
        // opening one.
        Assert.Equal(watch, written.Contains("watch:"));
    }

    /// <summary>
    /// Copies the JSON with its subfolders, so edits never touch the shipped files. The caller owns
    /// the folder and disposes it.
    /// </summary>
    private static TempFolder ShippedData()
    {
        var folder = new TempFolder();
        foreach (var path in Directory.EnumerateFiles(ContentFiles.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder.Path, Path.GetRelativePath(ContentFiles.DefaultFolder, path));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(path, to);
        }

        return folder;
    }

    /// <summary>
    /// Builds the new text from the shipped file and not from the copy, so edits do not pile up.
    /// The check on FirstEntry matters because Replace would silently change nothing if the shipped
    /// layout no longer held that text.
    /// </summary>
    private static void Edit(TempFolder data, string replacement)
    {
        string path = data.Combine("layouts", "meadow.json");
        string original = File.ReadAllText(ContentFiles.DefaultFolder + "/layouts/meadow.json");
        Assert.Contains(FirstEntry, original);
        File.WriteAllText(path, original.Replace(FirstEntry, replacement, StringComparison.Ordinal));
    }

    /// <summary>
    /// Order matters: scenes are registered and the preferences set before the first scene loads,
    /// and a few frames pass so that the level stands. The watch is made last, before any edit, so
    /// the untouched copy is what it compares against.
    /// </summary>
    private static (GameEngine Engine, DataWatch Watch) Running(string folder)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var content = GameContent.Load(folder);
        Assert.True(content.IsValid);
        content.RegisterScenes(engine);
        // Level 2 plays the meadow layout, the one the edits change.
        engine.Preferences.SetInt("CURRENT_LEVEL", 2);
        engine.Preferences.SetInt("GAME_TYPE_0", 2);
        GameContent.LoadFirstScene(engine);
        engine.StepFrames(5);
        return (engine, new DataWatch(folder, autopilot: false));
    }

    /// <summary>
    /// Looks only at x and z, within 0.01, and ignores height. Inactive objects are left out, so
    /// money that is present but switched off does not count.
    /// </summary>
    private static List<SceneObject> MoneyAt(GameEngine engine, float x, float z)
    {
        var all = new List<SceneObject>();
        engine.Scenes.ActiveScene.CollectObjects(all);
        return all.FindAll(o => o.Tag == Tags.Money && o.ActiveInHierarchy
            && Math.Abs(o.Transform.Position.X - x) < 0.01f && Math.Abs(o.Transform.Position.Z - z) < 0.01f);
    }
}
