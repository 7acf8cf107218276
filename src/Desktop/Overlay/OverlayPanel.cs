namespace Rankstride.Desktop.Overlay;

/// <summary>The measures the overlays' panels share, so they line up with each other, and the body text colour of every panel the window draws (the overlays, the pause screen, the level editor).</summary>
internal static class OverlayPanel
{
    /// <summary>The widest a panel is, in window pixels.</summary>
    public const int Width = 528;

    /// <summary>The gap between a panel and the window's edge.</summary>
    public const int Margin = 6;

    /// <summary>Where a panel's text begins inside it.</summary>
    public const int TextLeft = 8;

    public const int TextTop = 7;

    public static readonly Raylib_cs.Color Body = new(235, 235, 240, 255);
}
