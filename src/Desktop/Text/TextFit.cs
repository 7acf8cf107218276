namespace Rankstride.Desktop.Text;

/// <summary>How much a text drawn in a set room shrinks so that it stays inside it; no text grows.</summary>
public static class TextFit
{
    /// <summary>The least room between a line's name and its value, in the picture's pixels at 960 high.</summary>
    public const float NameValueGap = 24f;

    /// <summary>The scale that brings <paramref name="width"/> within <paramref name="room"/>: 1 when it fits.</summary>
    public static float Scale(float width, float room) => width <= room ? 1f : MathF.Max(0f, room) / width;

    /// <summary>
    /// The scale for a line's name and value, measured at the line's text size, that fits both in a line
    /// <paramref name="lineWidth"/> wide inside margins of <paramref name="margin"/> with the gap between them
    /// (<paramref name="s"/> the picture's scale).
    /// </summary>
    public static float NameAndValue(float nameWidth, float valueWidth, float lineWidth, float margin, float s) =>
        Scale(nameWidth + valueWidth, lineWidth - (2f * margin) - (valueWidth > 0f ? NameValueGap * s : 0f));
}
