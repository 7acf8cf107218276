/*
 * Starts the real program as a child process, sends it a signal once it is running, and checks
 * that it leaves in an orderly way with its preferences saved. The order matters: a signal sent
 * before the level exists would test nothing.
 */
using System.Diagnostics;
using System.Text.Json;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Launch;

public class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task A_signal_to_quit_runs_the_quit_hooks_and_saves_the_preferences(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the test passes without checking anything.
            return;
        }

        using var temp = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No --frames is given, so the run is not bounded by a frame count and the signal has to
        // end it.
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "rankstride.dll"), "--headless", "--verbose", "--data-dir", temp.Path })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Read in the background so that a full pipe cannot stall the child; the text is used if
        // the preferences are missing.
        var output = process.StandardOutput.ReadToEndAsync();
        try
        {
            // The level manager's creation line (on the terminal with --verbose) shows the engine is stepping frames.
            string? firstLine = await process.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Contains("Your create level logic here", firstLine);

            using (var kill = Process.Start("kill", new[] { "-" + signal, process.Id.ToString() })!)
            {
                await kill.WaitForExitAsync();
            }

            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // A failed check or a timeout above would otherwise leave the child running.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        // A process killed by the signal itself would not report 0.
        Assert.Equal(0, process.ExitCode);

        // The start screen saves -1 as the level is created; only the quit hook puts 0 back and saves.
        string preferences = Path.Combine(temp.Path, "preferences.json");
        Assert.True(File.Exists(preferences), await output);
        using var store = JsonDocument.Parse(File.ReadAllText(preferences));
        Assert.Equal(0, store.RootElement.GetProperty("displayStartCanvas").GetInt32());
    }
}
