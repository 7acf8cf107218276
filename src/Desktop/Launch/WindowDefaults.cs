namespace Rankstride.Desktop.Launch;

/// <summary>The window the game opens in, and the frame rate used until the game sets its own.</summary>
public static class WindowDefaults
{
    public const int Width = 540;
    public const int Height = 960;
    public const string Title = "Rankstride";
    public const int FrameRate = 60;
}
