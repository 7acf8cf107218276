using System.CommandLine;
using Rankstride.Desktop.Launch;

namespace Rankstride.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program with its output going to the given writers (tests pass their own).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = ProgramCommandLine.Build(
            options => new GameSession(options, output, error).Run(),
            () => Validation.Run(output, error));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The reason alone, as every other refusal is given; the full help would bury it.
            foreach (var fault in parsed.Errors)
            {
                error.WriteLine("error: " + fault.Message);
            }

            error.WriteLine("Run 'rankstride --help' for the options.");
            return 1;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
