/*
 * Runs the screenshot component in an engine with a temporary data folder and checks the files,
 * the stored run number and the log. Scene builds a main camera carrying the component, Press
 * starts a run with Escape, and Picture gives the path where a size's picture belongs. Folders for
 * the sizes are expected at once, the pictures follow one by one, and the number advances after
 * the last. xUnit creates an instance for each test case, so each has its own folder, which
 * Dispose removes.
 */
using System.Buffers.Binary;
using System.Numerics;
using _Reusable.Feedback;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

public sealed class ScreenshotTakerTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "rankstride-tests", Guid.NewGuid().ToString("N"));

    public ScreenshotTakerTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        try
        {
            // An IOException, such as from a file still held open, is swallowed so that cleaning
            // up cannot fail a test that passed; other exceptions still surface.
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (GameEngine Engine, MemoryLogSink Log) Scene(int? storedCount, params Vector2[] sizes)
    {
        var (engine, log) = GameFixture.Create(dataFolder: data);
        // Null leaves the preference unset, which is a different case from a stored 0, though both
        // are expected to start at 1. The value must be written before the scene loads, because
        // the test reads the corrected number straight after loading.
        if (storedCount.HasValue)
        {
            engine.Preferences.SetInt(ScreenshotTaker.CountKey, storedCount.Value);
        }

        engine.LoadScene("shots", scene =>
        {
            var camera = scene.CreateObject("MainCamera");
            camera.AddComponent<Camera>().IsMain = true;
            camera.AddComponent<ScreenshotTaker>().Resolutions.AddRange(sizes);
        });
        return (engine, log);
    }

    private static void Press(GameEngine engine)
    {
        engine.Input.PressKey(Key.Escape);
        engine.Step();
    }

    private string Picture(string folder, int number) => Path.Combine(data, "Screenshots", folder, number + ".png");

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so the width is at byte 16 and the height at byte 20, both big-endian.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(6, 6)]
    public void A_press_writes_one_picture_per_size_0_2_s_apart_named_by_the_run_number_which_then_advances(int? stored, int number)
    {
        var (engine, log) = Scene(stored, new Vector2(64, 32), new Vector2(40, 80));
        Assert.Equal(number, engine.Preferences.GetInt(ScreenshotTaker.CountKey));

        Press(engine);
        Assert.Equal((64, 32), PngSize(Picture("64x32", number)));
        Assert.False(File.Exists(Picture("40x80", number)));
        Assert.True(Directory.Exists(Path.Combine(data, "Screenshots", "40x80")));

        // Twelve frames at 60 a second make 0.2 s. The number must still be unchanged after the
        // second picture, because the last picture has its own 0.2 s wait before the run ends.
        engine.StepFrames(12);
        Assert.Equal((40, 80), PngSize(Picture("40x80", number)));
        Assert.Equal(number, engine.Preferences.GetInt(ScreenshotTaker.CountKey));

        engine.StepFrames(12);
        Assert.Equal(number + 1, engine.Preferences.GetInt(ScreenshotTaker.CountKey));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Info && l.Message == "Saved Screenshot"));

        // The next run takes the next number, and the camera draws on the screen again in between.
        Assert.Null(engine.Cameras.Main!.TargetTexture);
        Press(engine);
        Assert.True(File.Exists(Picture("64x32", number + 1)));
    }

    [Fact]
    public void An_empty_list_makes_only_the_top_folder_and_advances_the_number_at_once()
    {
        var (engine, log) = Scene(null);

        Press(engine);

        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, "Screenshots")));
        Assert.Equal(2, engine.Preferences.GetInt(ScreenshotTaker.CountKey));
        Assert.DoesNotContain(log.Lines, l => l.Message == "Saved Screenshot");
    }

    [Fact]
    public void A_fractional_size_is_cut_toward_zero()
    {
        // Rounding would make the width 641, so this size tells cutting from rounding, both in the
        // folder name and in the picture.
        var (engine, _) = Scene(null, new Vector2(640.9f, 480.2f));

        Press(engine);

        Assert.Equal((640, 480), PngSize(Picture("640x480", 1)));
    }

    [Fact]
    public void A_press_during_a_run_only_makes_the_folders_again()
    {
        var (engine, log) = Scene(null, new Vector2(16, 16), new Vector2(8, 8));
        Press(engine);
        // This non-recursive delete throws if the folder holds a file, so it also shows that the
        // second picture is not yet written. The press three frames later has to make the folder
        // again before that picture is due.
        Directory.Delete(Path.Combine(data, "Screenshots", "8x8"));

        engine.StepFrames(3);
        Press(engine);
        engine.StepFrames(60);

        Assert.True(File.Exists(Picture("8x8", 1)));
        // A second run would have logged more saves and moved the number past 2.
        Assert.Equal(2, log.Lines.Count(l => l.Message == "Saved Screenshot"));
        Assert.Equal(2, engine.Preferences.GetInt(ScreenshotTaker.CountKey));
        Assert.Single(Directory.EnumerateFiles(Path.Combine(data, "Screenshots", "16x16")));
    }

    [Fact]
    public void An_unwritable_folder_logs_one_error_naming_it_and_the_game_goes_on()
    {
        // A file where the folder should be cannot be made into one, whoever runs the test.
        string blocked = Path.Combine(data, "Screenshots");
        File.WriteAllText(blocked, "");
        var (engine, log) = Scene(null, new Vector2(16, 16), new Vector2(8, 8));

        Press(engine);
        engine.StepFrames(60);

        // Two sizes are listed but one error is expected, and the run still ends in order: the
        // number advances and the camera is released from its target.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(blocked, error.Message);
        Assert.Equal(2, engine.Preferences.GetInt(ScreenshotTaker.CountKey));
        Assert.Null(engine.Cameras.Main!.TargetTexture);
    }
}
