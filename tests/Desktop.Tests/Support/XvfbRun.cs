/*
 * Starts the built rankstride.dll in a child process and hands back its exit code and both output
 * streams. Program goes through xvfb-run, while WithoutScreen calls dotnet directly with chosen
 * variables removed. Both start the child, begin reading its two pipes, wait up to the timeout,
 * then either collect the text or kill the process tree and throw. Path is searched for once and
 * shared, and a null there makes Program throw before anything starts.
 */
using System.Diagnostics;

namespace Rankstride.Desktop.Tests.Support;

/// <summary>Runs the built program in its own process under a virtual screen.</summary>
public static class XvfbRun
{
    public static readonly string? Path = Find();

    public static (int ExitCode, string Output, string Error) Program(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(Path ?? throw new InvalidOperationException("xvfb-run is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The -a option lets xvfb-run pick a free display number, and -s hands the quoted screen
        // settings to the X server as a single argument. Arguments for the program itself must
        // follow the dll.
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1024x1024x24", "dotnet", System.IO.Path.Combine(AppContext.BaseDirectory, "rankstride.dll") })
        {
            start.ArgumentList.Add(arg);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained while the child runs, because a child that fills an unread pipe
        // would block until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // xvfb-run starts the X server and dotnet as children, so killing it alone could leave
            // them running and holding the pipes open.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeout.TotalSeconds} s: {error.Result}");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs the built program directly, with <paramref name="unset"/> taken out of its environment.</summary>
    public static (int ExitCode, string Output, string Error) WithoutScreen(TimeSpan timeout, string[] unset, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(System.IO.Path.Combine(AppContext.BaseDirectory, "rankstride.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (string name in unset)
        {
            // The start info holds its own set of variables, so this test process keeps its value.
            start.Environment.Remove(name);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeout.TotalSeconds} s");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private static string? Find()
    {
        // An unset PATH becomes one empty folder, which the length check rejects; otherwise a file
        // in the current directory would match.
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            string candidate = System.IO.Path.Combine(folder, "xvfb-run");
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
