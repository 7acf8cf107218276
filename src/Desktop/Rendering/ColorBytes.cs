namespace Rankstride.Desktop.Rendering;

/// <summary>The engine's colours (0..1 a channel) as the drawing library's bytes, each rounded to the nearest.</summary>
internal static class ColorBytes
{
    public static Raylib_cs.Color Of(Engine.Color c) => new(Of(c.R), Of(c.G), Of(c.B), Of(c.A));

    public static byte Of(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);
}
