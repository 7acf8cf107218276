namespace Rankstride.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasMode
{
    /// <summary>Over the whole screen, scaled from reference pixels to keep the reference height.</summary>
    ScreenOverlay,

    /// <summary>In the scene: one canvas unit is one unit of the canvas object's own space (price tags over items).</summary>
    World,
}
