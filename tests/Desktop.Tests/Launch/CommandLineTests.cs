/*
 * Runs the program through ProgramRun.Invoke with command line arguments and checks the exit code,
 * the two output streams and the files left behind. Success is exit code 0, and refused options or
 * scripts give 1 with the reason on the error stream. Runs that write files get a data folder
 * inside a TempFolder, so they leave nothing in the user's own.
 */
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class CommandLineTests
{
    [Fact]
    public void HelpListsEveryOptionAndTheValidateCommand()
    {
        var (code, output, _) = ProgramRun.Invoke("--help");

        Assert.Equal(0, code);
        foreach (string name in new[] { "--data-dir <DIR>", "--headless", "--frames <N>", "--fixed-step", "--input-script <FILE>", "--capture <FILE>", "--log <FILE>", "--autoplay", "--frame-times", "--frame-time <SECONDS>", "--record <FILE>", "validate" })
        {
            Assert.Contains(name, output);
        }

        // The keys close the help, after the options and commands.
        int keys = output.IndexOf("Keys:", StringComparison.Ordinal);
        Assert.True(keys > output.IndexOf("validate", StringComparison.Ordinal), output);
        // The line break and two spaces tie each key to the start of its own help line. The space
        // after "F1 " keeps the F11 line from matching it, and "P ", "N " and "M " likewise cannot
        // match a longer word.
        foreach (string key in new[] { "Left/Right, A/D", "P ", "F11", "F1 ", "N ", "M ", "Escape" })
        {
            Assert.Contains("\n  " + key, output[keys..].ReplaceLineEndings("\n"));
        }

        Assert.DoesNotContain("--demo", output);
    }

    [Fact]
    public void AMalformedScriptStopsTheRunBeforeAnythingIsCreated()
    {
        using var temp = new TempFolder();
        string script = temp.Combine("script.txt");
        File.WriteAllText(script, "30 down 0.5 0.2\n40 drag 0.7 0.2\n");
        string data = temp.Combine("data");
        string log = temp.Combine("run.log");

        var (code, output, error) = ProgramRun.Invoke("--headless", "--frames", "5", "--data-dir", data, "--log", log, "--input-script", script);

        Assert.Equal(1, code);
        Assert.Contains($"{script}:2: unknown event 'drag'", error);
        Assert.Equal(string.Empty, output);
        // Neither the data folder nor the log may exist afterwards, which holds only if the script
        // is parsed before either is created.
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void AMissingDataFolderIsCreatedAndThePreferencesAreSavedAtQuit()
    {
        using var temp = new TempFolder();
        // Both "nested" and "data" are missing, so the program has to create the parent folder
        // too.
        string data = temp.Combine("nested", "data");
        string log = temp.Combine("run.log");

        var (code, _, error) = ProgramRun.Invoke("--headless", "--frames", "3", "--fixed-step", "--data-dir", data, "--log", log);

        Assert.True(code == 0, error);
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
        Assert.True(File.Exists(log));
    }

    [Fact]
    public void AnUnreadablePreferenceStoreIsReportedOnceOnTheTerminalAndInTheLogFile()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        Directory.CreateDirectory(data);
        // The JSON breaks off after the colon, so it cannot be parsed.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"CURRENT_LEVEL\": ");
        string log = temp.Combine("run.log");

        var (code, _, error) = ProgramRun.Invoke("--headless", "--frames", "3", "--fixed-step", "--data-dir", data, "--log", log);

        Assert.True(code == 0, error);
        const string warning = "warning: Preferences file";
        // Assert.Single fails on no match as well as on two, so the warning must appear exactly
        // once on the terminal.
        Assert.Single(error.Split(Environment.NewLine), line => line.StartsWith(warning, StringComparison.Ordinal));
        Assert.Contains(warning, File.ReadAllText(log));
        // The run still succeeds, and a file with the added suffix must be there when it ends.
        Assert.True(File.Exists(Path.Combine(data, "preferences.json.unreadable")));
    }

    [Fact]
    public void AHeadlessRunNeverLoadsTheDrawingLibrary()
    {
        using var temp = new TempFolder();

        var (code, _, error) = ProgramRun.Invoke("--headless", "--frames", "2", "--fixed-step", "--data-dir", temp.Path);

        Assert.True(code == 0, error);
        // This looks at the whole test process, so a test that loaded the library into the same
        // process would make it fail too.
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Raylib-cs");
        // The maps file exists on Linux and lists native libraries, which the list of managed
        // assemblies does not show. Elsewhere this half is skipped.
        if (File.Exists("/proc/self/maps"))
        {
            Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"));
        }
    }

    /// <summary>
    /// Frame times are split at commas and the parts counted from 1. So "1,000" is not a thousand
    /// but "1" and "000", and the second part is refused as zero. In "1e-9,1e1.5" the first part
    /// passes, since the fault names part 2. Values such as 1e-60 and 1e400 are refused like
    /// malformed ones. The "validate" row shows that the command does not take the options of a
    /// run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number of frames, 1 or more, not '0'")]
    [InlineData(new[] { "--frames", "many" }, "--frames takes a whole number of frames, 1 or more, not 'many'")]
    [InlineData(new[] { "--headless", "--capture", "x.png" }, "--capture needs a window")]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    [InlineData(new[] { "--data-dir" }, "Required argument missing for option: '--data-dir'")]
    [InlineData(new[] { "validate", "--frames", "3" }, "'--frames'")]
    [InlineData(new[] { "--frame-time", "0" }, "part 1 is '0'")]
    [InlineData(new[] { "--frame-time", "1/60,,0.1" }, "part 2 is ''")]
    [InlineData(new[] { "--frame-time", "1/0" }, "part 1 is '1/0'")]
    [InlineData(new[] { "--frame-time", "-0.1" }, "part 1 is '-0.1'")]
    [InlineData(new[] { "--frame-time", "1e-9,1e1.5" }, "part 2 is '1e1.5'")]
    [InlineData(new[] { "--frame-time", "1e-60" }, "part 1 is '1e-60'")]
    [InlineData(new[] { "--frame-time", "1e400" }, "part 1 is '1e400'")]
    [InlineData(new[] { "--frame-time", "NaN" }, "part 1 is 'NaN'")]
    [InlineData(new[] { "--frame-time", "1,000" }, "part 2 is '000'")]
    [InlineData(new[] { "--frame-time", "1/60", "--fixed-step" }, "--frame-time and --fixed-step each set the frame time")]
    public void BadOptionsAreRefusedWithAReason(string[] args, string reason)
    {
        var (code, output, error) = ProgramRun.Invoke(args);

        Assert.Equal(1, code);
        Assert.Contains("error: ", error);
        Assert.Contains(reason, error);
        // A refusal gives its reason alone, without the help text that would bury it.
        Assert.DoesNotContain("Usage:", output + error);
    }

    [Fact]
    public void FrameTimesOfAHeadlessRunReportTheFrameAndItsStepAlone()
    {
        using var temp = new TempFolder();

        var (code, output, error) = ProgramRun.Invoke("--headless", "--frames", "40", "--fixed-step", "--data-dir", temp.Path, "--frame-times");

        Assert.True(code == 0, error);
        // The run lasts 40 frames but the report covers 10, so 30 are left out of the average. The
        // line must end right after the step's time, with no further part of the frame listed.
        Assert.Matches(@"frame times: 10 frames, \d+\.\d\d ms a frame \(\d+\.\d fps\): step \d+\.\d\d ms\r?\n", output);
        Assert.DoesNotContain("scene drawing", output);
    }

    [Fact]
    public void ValidateAcceptsTheShippedLevelData()
    {
        // No folder is named, so the command has to find the level data by itself.
        var (code, output, _) = ProgramRun.Invoke("validate");

        Assert.Equal(0, code);
        Assert.Contains("The level data is valid", output);
    }
}
