using System.Text;

namespace Rankstride.Content.Editing;

/// <summary>Byte-level cuts in a layout's text that keep the lines around them as the designer laid them out.</summary>
internal static class LayoutText
{
    public static byte[] Spliced(byte[] text, int from, int to, string written)
    {
        byte[] insert = Encoding.UTF8.GetBytes(written);
        var result = new byte[text.Length - (to - from) + insert.Length];
        text.AsSpan(0, from).CopyTo(result);
        insert.CopyTo(result.AsSpan(from));
        text.AsSpan(to).CopyTo(result.AsSpan(from + insert.Length));
        return result;
    }

    public static bool Same(byte[] text, int from, int to, string written) =>
        text.AsSpan(from, to - from).SequenceEqual(Encoding.UTF8.GetBytes(written));

    /// <summary>
    /// What deleting the item at [start, end) removes: its whole line when nothing else stands on it (the
    /// line's end included), else the item and the comma after it; the last item of a list without a comma
    /// after it takes the comma before it.
    /// </summary>
    public static (int From, int To) EntrySpan(byte[] text, int start, int end)
    {
        int lineStart = start;
        while (lineStart > 0 && IsBlank(text[lineStart - 1]))
        {
            lineStart--;
        }

        int after = SkipBlanks(text, end);
        bool comma = after < text.Length && text[after] == (byte)',';
        if (comma)
        {
            after = SkipBlanks(text, after + 1);
        }

        bool aloneOnLine = (lineStart == 0 || text[lineStart - 1] == (byte)'\n')
            && (after >= text.Length || text[after] is (byte)'\n' or (byte)'\r');
        if (aloneOnLine)
        {
            int lineEnd = after;
            if (lineEnd < text.Length && text[lineEnd] == (byte)'\r')
            {
                lineEnd++;
            }

            if (lineEnd < text.Length && text[lineEnd] == (byte)'\n')
            {
                lineEnd++;
            }

            return (lineStart, lineEnd);
        }

        if (comma)
        {
            return (start, after);
        }

        int before = start;
        while (before > 0 && (IsBlank(text[before - 1]) || text[before - 1] is (byte)'\n' or (byte)'\r'))
        {
            before--;
        }

        return before > 0 && text[before - 1] == (byte)',' ? (before - 1, end) : (start, end);
    }

    /// <summary>
    /// Where a new item goes after the item at [start, end) and how it is written: on a line of its own with
    /// the item's indent, after the comma that follows the item (then with one of its own, as the list has
    /// them), or after the item with a comma before it.
    /// </summary>
    public static (int At, string Written) AfterItem(byte[] text, int start, int end, string item)
    {
        string indent = IndentOf(text, start);
        string newline = UsesCarriageReturns(text) ? "\r\n" : "\n";
        int after = SkipBlanks(text, end);
        if (after < text.Length && text[after] == (byte)',')
        {
            return (after + 1, $"{newline}{indent}{item},");
        }

        return (end, $",{newline}{indent}{item}");
    }

    private static string IndentOf(byte[] text, int start)
    {
        int lineStart = start;
        while (lineStart > 0 && text[lineStart - 1] != (byte)'\n')
        {
            lineStart--;
        }

        int end = lineStart;
        while (end < start && IsBlank(text[end]))
        {
            end++;
        }

        return Encoding.UTF8.GetString(text, lineStart, end - lineStart);
    }

    private static bool UsesCarriageReturns(byte[] text) => text.AsSpan().IndexOf("\r\n"u8) >= 0;

    private static int SkipBlanks(byte[] text, int at)
    {
        while (at < text.Length && IsBlank(text[at]))
        {
            at++;
        }

        return at;
    }

    private static bool IsBlank(byte b) => b is (byte)' ' or (byte)'\t';
}
