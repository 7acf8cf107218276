using Rankstride.Engine;
using StbImageWriteSharp;

namespace Rankstride.Desktop.Platform;

/// <summary>Writes RGBA pixels (top row first) as a PNG file, whole or not at all, creating its folder.</summary>
public static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes cannot hold {width} x {height} pixels.", nameof(rgba));
        }

        using var encoded = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, encoded);
        GameFiles.WriteWhole(path, encoded.GetBuffer().AsSpan(0, (int)encoded.Length));
    }
}
