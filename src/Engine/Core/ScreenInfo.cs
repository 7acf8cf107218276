namespace Rankstride.Engine;

/// <summary>Size of the surface the main camera draws to, in pixels; the host keeps it up to date.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;
}
