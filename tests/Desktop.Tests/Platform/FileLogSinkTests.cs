/*
 * Runs the whole program with a log file that cannot be written and checks that it still finishes
 * and saves.
 */
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Platform;

public class FileLogSinkTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_is_reported_once_and_the_run_still_ends_well()
    {
        using var temp = new TempFolder();

        // /dev/full takes the file open and fails every write as a full disk does.
        var (code, _, error) = ProgramRun.Invoke("--headless", "--frames", "3", "--fixed-step", "--data-dir", temp.Path, "--log", "/dev/full");

        Assert.True(code == 0, error);
        // Picks out the error lines that name the log file; three frames of failed writes must
        // leave one such line.
        var lines = error.Split('\n').Where(l => l.Contains("/dev/full", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains("goes on without it", lines[0]);
        Assert.True(File.Exists(temp.Combine("preferences.json")));
    }
}
