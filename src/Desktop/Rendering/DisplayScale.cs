using System.Numerics;
using Rankstride.Desktop.Platform;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Pixels per point of the window: 2 on a screen with a scale of 2, where the window keeps its size in points
/// and its picture has twice the pixels each way. The game draws in pixels, so the picture and the
/// interface's text are as sharp as the screen; the library reports the window and the mouse in points.
/// Window sizes are set in the window system's own units: points on macOS, pixels on Windows and X11.
/// </summary>
public readonly record struct DisplayScale(float X, float Y)
{
    public static readonly DisplayScale One = new(1f, 1f);

    /// <summary>The scale from the window's size in points and its picture's in pixels; 1 where either is unknown.</summary>
    public static DisplayScale Measure(int pointsWidth, int pointsHeight, int pixelsWidth, int pixelsHeight)
    {
        if (pointsWidth <= 0 || pointsHeight <= 0 || pixelsWidth <= 0 || pixelsHeight <= 0)
        {
            return One;
        }

        return new DisplayScale((float)pixelsWidth / pointsWidth, (float)pixelsHeight / pointsHeight);
    }

    public bool IsOne => X == 1f && Y == 1f;

    /// <summary>A place in points (the mouse) in the picture's pixels.</summary>
    public Vector2 ToPixels(Vector2 points) => new(points.X * X, points.Y * Y);

    /// <summary>A window size in points in the units <paramref name="system"/> sets window sizes in.</summary>
    public (int Width, int Height) ToWindowUnits(DesktopSystem system, int pointsWidth, int pointsHeight) =>
        system == DesktopSystem.MacOS
            ? (pointsWidth, pointsHeight)
            : ((int)MathF.Round(pointsWidth * X), (int)MathF.Round(pointsHeight * Y));
}
