namespace Rankstride.Desktop.Text;

/// <summary>Where a line of text breaks to fit a width given in characters: at the last space that fits, else mid-word.</summary>
public static class LineWrap
{
    /// <summary>How many characters of <paramref name="text"/> the first line takes, at most <paramref name="maxChars"/> (at least one).</summary>
    public static int Next(ReadOnlySpan<char> text, int maxChars)
    {
        maxChars = Math.Max(1, maxChars);
        if (text.Length <= maxChars)
        {
            return text.Length;
        }

        // A space just past the room still lets the whole first word in.
        int space = text[..(maxChars + 1)].LastIndexOf(' ');
        return space > 0 ? space : maxChars;
    }

    /// <summary>How many lines of at most <paramref name="maxChars"/> the text fills.</summary>
    public static int Count(ReadOnlySpan<char> text, int maxChars)
    {
        int lines = 0;
        text = text.Trim();
        while (text.Length > 0)
        {
            int take = Next(text, maxChars);
            text = text[take..].TrimStart();
            lines++;
        }

        return lines;
    }
}
