/*
 * Checks LineWrap through Next, which gives the length of the first line, and Count, which gives
 * the number of lines. The second test walks a text by the same trim, take and trim steps that
 * wrapping implies.
 */
using Rankstride.Desktop.Text;

namespace Rankstride.Desktop.Tests.Text;

public class LineWrapTests
{
    [Theory]
    // text, room, first line
    [InlineData("short", 10, "short")]
    [InlineData("break at the last space", 11, "break at")]
    [InlineData("exactly fits here", 11, "exactly")]
    [InlineData("exactly fits", 7, "exactly")]
    [InlineData("averyveryverylongword and more", 8, "averyver")]
    [InlineData("a b", 0, "a")]
    public void A_line_breaks_at_the_last_space_that_fits_else_mid_word(string text, int room, string first)
    {
        // In "exactly fits" with room 7, the space sits at index 7, just past the room, and the
        // whole word still fits. Room 0 still takes one character.
        Assert.Equal(first, text[..LineWrap.Next(text, room)]);
    }

    [Theory]
    [InlineData("", 10, 0)]
    [InlineData("one two three four", 9, 3)]
    [InlineData("   padded   ", 3, 2)]
    [InlineData("Your create level logic here:Spawning templatesPre-calculating variables etc.", 40, 2)]
    public void Every_line_of_a_wrapped_text_fits(string text, int room, int lines)
    {
        Assert.Equal(lines, LineWrap.Count(text, room));
        var rest = text.AsSpan().Trim();
        while (rest.Length > 0)
        {
            int take = LineWrap.Next(rest, room);
            // The lower bound of 1 also guarantees that this loop ends, since the rest shrinks on
            // each pass.
            Assert.InRange(take, 1, Math.Max(1, room));
            rest = rest[take..].TrimStart();
        }
    }
}
