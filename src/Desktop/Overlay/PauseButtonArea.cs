using System.Numerics;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// Where the pause button sits in a picture of a given size (pixels, y down): its drawing and the presses it
/// takes, the mouse's and an input script's alike, read the same square. Nothing here needs the drawing
/// library, so a headless run hears a script's click on it too.
/// </summary>
public readonly record struct PauseButtonArea(float X, float Y, float Size)
{
    public static PauseButtonArea In(int width, int height)
    {
        float size = 54f * height / 960f;
        float margin = 12f * height / 960f;
        return new PauseButtonArea(width - size - margin, margin, size);
    }

    /// <summary>Whether <paramref name="point"/> (pixels from the picture's top-left) is on the button.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Size && point.Y >= Y && point.Y < Y + Size;
}
