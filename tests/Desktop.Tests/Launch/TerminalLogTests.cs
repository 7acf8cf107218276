/*
 * Checks what the program prints and what it keeps in its run log, by running it headless and
 * reading both the streams and the files in its data folder. The template reminders serve as
 * sample lines: the log has them in either mode, the terminal when --verbose is given. The last
 * tests cover the version line and how its parts are split.
 */
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class TerminalLogTests
{
    [Fact]
    public void TheTerminalLeavesOutTheRemindersThatTheRunLogKeeps()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        string extra = temp.Combine("extra.log");

        var (code, output, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "3", "--data-dir", data, "--log", extra);

        Assert.True(code == 0, error);
        // Both streams are joined, so a reminder printed on either one fails the test.
        Assert.DoesNotContain(TemplateReminders.CreateLevel, output + error);
        Assert.DoesNotContain(TemplateReminders.Analytics, output + error);
        // The file named by --log comes in addition to the log in the data folder, and both must
        // be complete.
        foreach (string log in new[] { Path.Combine(data, RunLogFile.FileName), extra })
        {
            string text = File.ReadAllText(log);
            Assert.Contains("warning: " + TemplateReminders.CreateLevel, text);
            Assert.Contains("warning: " + TemplateReminders.Analytics, text);
        }
    }

    [Fact]
    public void VerboseShowsEveryLineAndEachRunKeepsTheLastRunsLog()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "2", "--data-dir", data);
        string firstLog = File.ReadAllText(Path.Combine(data, RunLogFile.FileName));
        // The added line marks this log as the first run's, since the two runs may otherwise write
        // much the same text.
        File.AppendAllText(Path.Combine(data, RunLogFile.FileName), "first run\n");

        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "2", "--data-dir", data, "--verbose");

        Assert.True(code == 0, error);
        Assert.Contains("warning: " + TemplateReminders.CreateLevel, error);
        Assert.Contains("warning: " + TemplateReminders.Analytics, error);
        // The old log must be carried over whole, mark included, while the check below shows that
        // the new one starts empty.
        Assert.Equal(firstLog + "first run\n", File.ReadAllText(Path.Combine(data, RunLogFile.PreviousFileName)));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(data, RunLogFile.FileName)));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void SomethingOtherThanAFileInTheLogsPlaceIsSetAsideAndTheRunGoesOn(string what)
    {
        if (what == "pipe" && !OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        string data = temp.Combine("data");
        string log = Path.Combine(data, RunLogFile.FileName);
        // The folder is made by hand so that the obstacle is in place before the program starts.
        Directory.CreateDirectory(data);
        if (what == "folder")
        {
            Directory.CreateDirectory(log);
        }
        else
        {
            // Opening a named pipe for writing normally blocks until something reads it, so a run
            // that took it for its log could hang.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { log })!;
            mkfifo.WaitForExit();
        }

        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "2", "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.Contains("warning: " + TemplateReminders.Analytics, File.ReadAllText(log));
        // What was set aside is no earlier log, so it must not take the previous log's place.
        Assert.False(File.Exists(Path.Combine(data, RunLogFile.PreviousFileName)));
        // Path.Exists finds folders and pipes alike, where File.Exists would miss the folder.
        Assert.True(Path.Exists(log + ".unreadable"));
        Assert.Contains($"warning: log: {log}: it is a ", error);
    }

    [Fact]
    public void VersionNamesTheVersionAndTheCommit()
    {
        var (code, output, _) = ProgramRun.Invoke("--version");

        Assert.Equal(0, code);
        Assert.Matches(@"^rankstride \d+\.\d+\.\d+ \(commit ([0-9a-f]{12}|unknown)\)\r?\n$", output);
    }

    /// <summary>
    /// The first row's commit is cut to its first 12 digits. Without a plus the commit is unknown,
    /// and a plus with nothing after it stays part of the version.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+7a0efe3e5e4bf86a224de8d61ee7104f320fcd9c", "1.0.0", "7a0efe3e5e4b")]
    [InlineData("1.0.0", "1.0.0", BuildStamp.UnknownCommit)]
    [InlineData("1.0.0+", "1.0.0+", BuildStamp.UnknownCommit)]
    public void TheStampSplitsIntoVersionAndCommit(string informational, string version, string commit) =>
        Assert.Equal((version, commit), BuildStamp.Split(informational));
}
