using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Draws into one part of the window only: a portrait picture in the middle of a fullscreen window, with
/// bars beside it. Everything drawn after <see cref="Apply"/> lands in the rectangle and counts its pixels
/// from the rectangle's corner, as if it were the whole window.
/// </summary>
public static class Letterbox
{
    /// <summary>The portrait picture's share of width to height (the window's usual shape).</summary>
    public const float Aspect = 540f / 960f;

    /// <summary>The middle rectangle of the portrait shape in a window of the given size (x from the left).</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight)
    {
        int width = Math.Min(windowWidth, (int)MathF.Round(windowHeight * Aspect));
        int height = Math.Min(windowHeight, (int)MathF.Round(width / Aspect));
        return new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Restricts drawing to <paramref name="area"/> of a window <paramref name="windowHeight"/> pixels high.</summary>
    public static void Apply(PixelRect area, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        int bottom = windowHeight - area.Y - area.Height;
        Rlgl.Viewport(area.X, bottom, area.Width, area.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, bottom, area.Width, area.Height);
        Ortho(area.Width, area.Height);
    }

    /// <summary>Back to the whole window.</summary>
    public static void Clear(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Ortho(windowWidth, windowHeight);
    }

    private static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
