using System.Collections.Concurrent;
using System.Globalization;

/// <summary>
/// The texts of money amounts ("$300"), each made once and shared by every label, run and engine, so that
/// showing an amount seen before allocates nothing. They are plain immutable strings; past a bound a text is
/// made each time it is asked for.
/// </summary>
public static class MoneyTexts
{
    private const int MaxKept = 4096;

    private static readonly ConcurrentDictionary<(string Prefix, int Amount), string> Kept = new();

    public static string Of(string prefix, int amount)
    {
        if (Kept.TryGetValue((prefix, amount), out var text))
        {
            return text;
        }

        text = prefix + amount.ToString(CultureInfo.InvariantCulture);
        if (Kept.Count < MaxKept)
        {
            Kept.TryAdd((prefix, amount), text);
        }

        return text;
    }
}
