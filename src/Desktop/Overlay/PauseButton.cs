using Raylib_cs;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// A small pause button in the picture's top-right corner, beside the interface's top band, for the mouse
/// and a finger: clicks on it are its own, never the game's (<see cref="Launch.PauseControl.TakePress"/>).
/// </summary>
public static class PauseButton
{
    private static readonly Raylib_cs.Color Back = new(20, 24, 36, 170);
    private static readonly Raylib_cs.Color Bars = new(245, 245, 250, 255);

    /// <summary>Where the button sits in a picture of the given size (pixels, y down).</summary>
    public static Rectangle Area(int width, int height)
    {
        var area = PauseButtonArea.In(width, height);
        return new Rectangle(area.X, area.Y, area.Size, area.Size);
    }

    public static void Draw(int width, int height)
    {
        var area = Area(width, height);
        Raylib.DrawRectangleRounded(area, 0.35f, 8, Back);
        float bar = area.Width * 0.16f;
        float tall = area.Height * 0.5f;
        float top = area.Y + ((area.Height - tall) / 2f);
        float middle = area.X + (area.Width / 2f);
        Raylib.DrawRectangleRounded(new Rectangle(middle - (bar * 1.6f), top, bar, tall), 0.4f, 4, Bars);
        Raylib.DrawRectangleRounded(new Rectangle(middle + (bar * 0.6f), top, bar, tall), 0.4f, 4, Bars);
    }
}
