namespace _Reusable.Utils;

/// <summary>Turns a running count into a list index.</summary>
internal static class Wrap
{
    /// <summary>
    /// <paramref name="count"/> modulo <paramref name="length"/>, never negative: a level number read back from a
    /// damaged store (or a counter stepped past the largest integer) still picks an entry instead of failing.
    /// </summary>
    public static int Index(int count, int length)
    {
        int i = count % length;
        return i < 0 ? i + length : i;
    }
}
