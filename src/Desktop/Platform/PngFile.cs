/*
 * Checks the pixel buffer's size, makes the target folder, then encodes the image over whatever
 * file stands at the path.
 */
using StbImageWriteSharp;

namespace Rankstride.Desktop.Platform;

/// <summary>Writes RGBA pixels (top row first) as a PNG file, creating its folder.</summary>
public static class PngFile
{
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        // A longer buffer passes; 2 x 2 pixels need 16 bytes. Checking first means a short buffer
        // creates no folder and truncates no existing file.
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes cannot hold {width} x {height} pixels.", nameof(rgba));
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
