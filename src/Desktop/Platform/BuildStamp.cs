using System.Reflection;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// The version and the commit the program was built from, as the build stamped them into the program's
/// informational version ("1.0.0+COMMIT"); a build without git history carries no commit.
/// </summary>
public static class BuildStamp
{
    public const string UnknownCommit = "unknown";

    private static readonly string Stamped =
        typeof(BuildStamp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Version => Split(Stamped).Version;

    public static string Commit => Split(Stamped).Commit;

    /// <summary>What --version prints and the overlay shows.</summary>
    public static string Line { get; } = $"rankstride {Version} (commit {Commit})";

    /// <summary>The version and the commit (the first 12 digits) of an informational version.</summary>
    public static (string Version, string Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || plus == informational.Length - 1)
        {
            return (informational, UnknownCommit);
        }

        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length > 12 ? commit[..12] : commit);
    }
}
