using System.Globalization;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// Frame times the program reports instead of the measured ones (--frame-time), so a slow or uneven machine can
/// be played on any machine: one time for every frame, or a short list that repeats, each a number of seconds
/// (<c>0.1</c>, <c>1e-3</c>) or a fraction (<c>1/60,1/60,0.12</c>).
/// </summary>
public sealed class FramePattern
{
    /// <summary>The longest frame time taken; the engine drops all past 15 ticks anyway.</summary>
    public const double LongestSeconds = 10.0;

    private readonly float[] seconds;

    private FramePattern(float[] seconds)
    {
        this.seconds = seconds;
    }

    public IReadOnlyList<float> Seconds => seconds;

    /// <summary>The time of frame <paramref name="frame"/> (1-based): the pattern repeats.</summary>
    public float For(long frame) => seconds[(int)((Math.Max(frame, 1) - 1) % seconds.Length)];

    /// <summary>Reads a pattern; on a fault, <paramref name="error"/> names the part and why.</summary>
    public static FramePattern? Parse(string text, out string? error)
    {
        var parts = text.Split(',');
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryReadSeconds(parts[i].Trim(), out double value))
            {
                error = $"--frame-time takes seconds, or a fraction such as 1/60, above 0 and at most {LongestSeconds.ToString(CultureInfo.InvariantCulture)}, each separated by a comma; part {i + 1} is '{parts[i]}'.";
                return null;
            }

            values[i] = (float)value;
        }

        error = null;
        return new FramePattern(values);
    }

    private static bool TryReadSeconds(string part, out double value)
    {
        // Any way the invariant culture writes a number: 0.1, 1e-3, +2.5E-2; no thousands separators.
        const NumberStyles style = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        int slash = part.IndexOf('/');
        if (slash < 0)
        {
            bool read = double.TryParse(part, style, culture, out value);
            return read && Within(value);
        }

        value = 0;
        if (!double.TryParse(part.AsSpan(0, slash), style, culture, out double top)
            || !double.TryParse(part.AsSpan(slash + 1), style, culture, out double bottom)
            || !(bottom > 0))
        {
            return false;
        }

        value = top / bottom;
        return Within(value);
    }

    // Above 0 as the frame's time is handed on, a float: a time too small for one is none at all. Infinity
    // and NaN fail both sides.
    private static bool Within(double value) => (float)value > 0f && value <= LongestSeconds;
}
