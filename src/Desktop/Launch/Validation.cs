namespace Rankstride.Desktop.Launch;

/// <summary>The <c>validate</c> subcommand: the start-up checks of the authored data, run alone.</summary>
public static class Validation
{
    public static int Run(TextWriter output, TextWriter error)
    {
        // Level layouts, the scene list and the level lists come with the authored content.
        output.WriteLine("Nothing to validate yet: no level data is authored.");
        return 0;
    }
}
