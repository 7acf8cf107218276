/*
 * Wraps the library's help action so that help prints its usual text first and the lines of
 * KeyHelp after it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Rankstride.Desktop.Launch;

/// <summary>The usual help, then the program's keys.</summary>
public sealed class HelpWithKeys : SynchronousCommandLineAction
{
    private readonly HelpAction inner;

    public HelpWithKeys(HelpAction inner)
    {
        this.inner = inner;
    }

    public override int Invoke(ParseResult parseResult)
    {
        // The wrapped action's exit code is held until the keys are written, so adding them leaves
        // the result unchanged.
        int code = inner.Invoke(parseResult);
        var output = parseResult.InvocationConfiguration.Output;
        output.WriteLine("Keys:");
        foreach (var line in KeyHelp.Lines)
        {
            output.WriteLine("  " + line);
        }

        output.WriteLine();
        return code;
    }
}
