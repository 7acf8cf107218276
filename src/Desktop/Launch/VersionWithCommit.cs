using System.CommandLine;
using System.CommandLine.Invocation;
using Rankstride.Desktop.Platform;

namespace Rankstride.Desktop.Launch;

/// <summary>--version: the version and the commit the program was built from.</summary>
public sealed class VersionWithCommit : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(BuildStamp.Line);
        return 0;
    }
}
