using Raylib_cs;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// The pixels of the frame being drawn, read back from the screen (not with the library's screenshot call,
/// which puts its own folder in front of the path), top row first, fully opaque.
/// </summary>
public sealed unsafe class ScreenPixels
{
    private ScreenPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static ScreenPixels Read()
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            int count = image.Width * image.Height * 4;
            var rgba = new byte[count];
            new ReadOnlySpan<byte>(image.Data, count).CopyTo(rgba);

            // Blending leaves the screen's alpha below 1 in places; a screen is opaque.
            for (int i = 3; i < count; i += 4)
            {
                rgba[i] = 255;
            }

            return new ScreenPixels(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
