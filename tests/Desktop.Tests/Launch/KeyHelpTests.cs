/*
 * Checks KeyHelp.Compact, which turns the two-column key help into one line of "key: action"
 * pairs, cutting an action at a bracket or semicolon.
 */
using Rankstride.Desktop.Launch;

namespace Rankstride.Desktop.Tests.Launch;

public class KeyHelpTests
{
    [Fact]
    public void The_key_list_shortens_to_each_key_with_the_first_words_of_what_it_does()
    {
        string keys = KeyHelp.Compact(new[]
        {
            "mouse drag       steer (hold the left button and move)",
            "Left/Right, A/D  steer as a drag would; the first press starts the run",
            "Escape           screenshot",
        });

        Assert.Equal("mouse drag: steer  \u00b7  Left/Right, A/D: steer as a drag would  \u00b7  Escape: screenshot", keys);
    }

    [Fact]
    public void Every_key_of_the_program_keeps_its_place_in_the_short_list()
    {
        string keys = KeyHelp.Compact(KeyHelp.Lines);

        foreach (string line in KeyHelp.Lines)
        {
            // The key ends at the first double space, since names such as "Left/Right, A/D" hold
            // single ones. A help line without a double space would make the slice throw.
            Assert.Contains(line[..line.IndexOf("  ", StringComparison.Ordinal)] + ":", keys);
        }

        Assert.DoesNotContain("(", keys, StringComparison.Ordinal);
        Assert.DoesNotContain(";", keys, StringComparison.Ordinal);
    }
}
