namespace Rankstride.Desktop.Text;

/// <summary>How much a text drawn in a set room shrinks so that it stays inside it; no text grows.</summary>
public static class TextFit
{
    /// <summary>The scale that brings <paramref name="width"/> within <paramref name="room"/>: 1 when it fits.</summary>
    public static float Scale(float width, float room) => width <= room ? 1f : MathF.Max(0f, room) / width;
}
