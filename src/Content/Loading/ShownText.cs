using System.Globalization;
using System.Text;

namespace Rankstride.Content.Loading;

/// <summary>
/// Text from a file made safe to print in a one-line fault: control and formatting characters escaped, so no
/// escape sequence reaches the terminal, and a long token cut short. Data faults and input-script faults use it.
/// </summary>
public static class ShownText
{
    /// <summary>Characters of a token a fault shows; the rest is counted, not printed.</summary>
    public const int MaxToken = 40;

    /// <summary>A token as a fault quotes it, at most <paramref name="max"/> characters of it.</summary>
    public static string Token(string token, int max = MaxToken)
    {
        if (token.Length <= max)
        {
            return Escaped(token);
        }

        // Never cut a surrogate pair in two.
        int cut = char.IsHighSurrogate(token[max - 1]) ? max - 1 : max;
        return $"{Escaped(token[..cut])}... ({token.Length.ToString(CultureInfo.InvariantCulture)} characters)";
    }

    /// <summary>Every control or invisible formatting character written as \xNN or \uNNNN.</summary>
    public static string Escaped(string text)
    {
        StringBuilder? shown = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool hidden = char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;
            if (hidden)
            {
                shown ??= new StringBuilder(text, 0, i, text.Length + 16);
                shown.Append(c <= '\u00FF' ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            }
            else
            {
                shown?.Append(c);
            }
        }

        return shown?.ToString() ?? text;
    }
}
