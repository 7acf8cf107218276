namespace Rankstride.Desktop.Tests.Support;

/// <summary>Runs the program in this process with its output captured.</summary>
public static class ProgramRun
{
    public static (int ExitCode, string Output, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
