/*
 * Draws the interface through raylib in the order of the list it is handed, so later elements
 * cover earlier ones. Two passes can walk the same list, each keeping only the elements of its own
 * canvas mode. For each element a pass works out a rectangle in pixels from the top left and a
 * scale from the element's units to pixels, then passes both to DrawElement, which chooses the
 * drawing by type. Labels are split at line breaks, measured and drawn line by line through one
 * shared text buffer, whose content lasts only until the next line is put in.
 */
using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases back to front: images (alpha blended, tinted), raw images through their uv
/// rectangle with clamped edges, and text labels in the TrueType font. Screen canvases are laid out by the
/// engine in reference pixels and scaled to keep the reference height; world canvases (tags over things in
/// the scene) are placed where the main camera sees their object. Both are placed between the last two ticks
/// as the engine hands them, as the shapes and cameras are.
/// </summary>
public sealed unsafe class InterfacePass
{
    /// <summary>
    /// Distance from one line's top to the next as a multiple of the font size: at size 20 lines
    /// start 22.4 pixels apart.
    /// </summary>
    private const float LineSpacing = 1.12f;

    private readonly GameEngine engine;
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    /// <summary>
    /// Refilled for each line measured or drawn, so WidestLine has to finish before DrawLabel fills
    /// it with a line to draw.
    /// </summary>
    private readonly TextBuffer text = new(512);

    public InterfacePass(GameEngine engine, TextureCache textures, FontSet fonts)
    {
        this.engine = engine;
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>The interface's elements back to front, for both passes of a frame.</summary>
    public IReadOnlyList<UiElement> DrawOrder() => engine.Interface.GetDrawOrder();

    /// <summary>World canvases, seen through <paramref name="viewProjection"/> on a surface of the given size.</summary>
    public void DrawWorldCanvases(IReadOnlyList<UiElement> order, Matrix4x4 viewProjection, int width, int height)
    {
        // Read once, so the whole pass is placed at the same moment between ticks.
        var blend = engine.Time.Blend;
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var canvas = element.Canvas;
            if (canvas == null || canvas.Mode != CanvasMode.World || element is TouchArea)
            {
                continue;
            }

            var local = element.CanvasRectBetweenTicks(blend);
            var toWorld = canvas.Transform.DrawMatrixBetweenTicks(blend);
            // Only two opposite corners are projected, so the element is drawn upright even on a
            // tilted canvas. If either corner is not in front of the camera, the whole element is
            // left out.
            if (!Project(new Vector3(local.X, local.Y, 0f), toWorld, viewProjection, width, height, out var a)
                || !Project(new Vector3(local.XMax, local.YMax, 0f), toWorld, viewProjection, width, height, out var b))
            {
                continue;
            }

            // Local y runs up and screen y down, and a canvas seen from behind swaps left and
            // right, so the corners are sorted to keep width and height from going negative.
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            var rect = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            // An element 2 units high seen 50 pixels tall gives 25 pixels per unit. A flat one
            // gives 0, which leaves a label below the one-pixel limit and undrawn.
            float pixelsPerUnit = local.Height > 0f ? rect.Height / local.Height : 0f;
            DrawElement(element, rect, pixelsPerUnit);
        }
    }

    public void DrawScreenCanvases(IReadOnlyList<UiElement> order)
    {
        int screenHeight = engine.Screen.Height;
        var blend = engine.Time.Blend;
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var canvas = element.Canvas;
            if (canvas == null || canvas.Mode != CanvasMode.ScreenOverlay || element is TouchArea)
            {
                continue;
            }

            var r = element.ScreenRectBetweenTicks(blend);
            // The engine counts y from the bottom, raylib from the top: on a screen 960 high, a
            // rectangle at y 100 and 50 high starts at row 810.
            var rect = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
            float canvasScale = canvas.Transform.LossyScale.Y;
            // Dividing by the canvas's scale leaves only the scaling between canvas and element.
            // With factor 1.5, canvas scale 2 and element scale 3 the result is 2.25; a canvas
            // scale of 0 skips the division.
            float scale = canvas.ScaleFactor * (canvasScale != 0f ? element.Transform.LossyScale.Y / canvasScale : 1f);
            DrawElement(element, rect, scale);
        }
    }

    private static bool Project(Vector3 local, Matrix4x4 toWorld, Matrix4x4 viewProjection, int width, int height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(Vector3.Transform(local, toWorld), 1f), viewProjection);
        // At or behind the eye the division by w would blow up or mirror the point.
        if (clip.W <= 1e-4f)
        {
            screen = default;
            return false;
        }

        // Maps -1..1 to pixels with y turned over: (0, 0.5) on a 400 by 800 surface lands at (200,
        // 200).
        screen = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
        return true;
    }

    private void DrawElement(UiElement element, Rectangle rect, float pixelsPerReference)
    {
        // An element of another type draws nothing.
        switch (element)
        {
            case Engine.Image image:
                DrawImage(image, rect, pixelsPerReference);
                break;
            case RawImage raw:
                DrawRawImage(raw, rect);
                break;
            case TextLabel label:
                DrawLabel(label, rect, label.FontSize * pixelsPerReference);
                break;
        }
    }

    private void DrawImage(Engine.Image image, Rectangle rect, float pixelsPerReference)
    {
        var tint = ColorBytes.Of(image.Color);
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // The order decides: a texture wins over a corner radius, and a radius over the default
        // rounding of a button.
        if (image.Texture != null)
        {
            var gpu = textures.Get(image.Texture);

            // Rows are stored bottom first: a negative height stands the picture up.
            var source = new Rectangle(0, 0, gpu.Width, -gpu.Height);
            Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, tint);
        }
        else if (image.CornerRadius > 0f)
        {
            DrawRounded(image, rect, tint, pixelsPerReference);
        }
        else if (image.SceneObject.GetComponent<Button>() != null)
        {
            Raylib.DrawRectangleRounded(rect, 0.35f, 8, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, tint);
        }
    }

    private static void DrawRounded(Engine.Image image, Rectangle rect, Raylib_cs.Color tint, float pixelsPerReference)
    {
        float radius = image.CornerRadius * pixelsPerReference;
        // The library's roundness is the radius as a fraction of half the shorter side.
        float shorter = MathF.Min(rect.Width, rect.Height);
        // Radius 12 on a shorter side of 60 gives 0.4; from radius 30 up it stays at 1, fully
        // round ends. The caller has already turned away empty rectangles, so the divisor is above
        // zero.
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        // More segments for bigger corners: 6 below a radius of 21 pixels, 10 at 30, 24 from 72
        // up.
        int segments = Math.Clamp((int)(radius / 3f), 6, 24);
        Raylib.DrawRectangleRounded(rect, roundness, segments, tint);

        float rim = image.OutlineWidth * pixelsPerReference;
        if (rim < 0.5f)
        {
            return;
        }

        var outline = image.OutlineColor;
        // The rim's alpha is multiplied by the fill's, so both fade together: 0.8 over a fill of
        // 0.5 gives 0.4.
        var rimTint = ColorBytes.Of(outline with { A = outline.A * image.Color.A });
        if (rimTint.A == 0)
        {
            return;
        }

        // Inset by half the rim so the whole line stays inside the shape.
        var inner = new Rectangle(rect.X + (rim * 0.5f), rect.Y + (rim * 0.5f), rect.Width - rim, rect.Height - rim);
        // The line's middle runs half a rim inside the edge, so its radius shrinks by as much:
        // radius 12, rim 4 and shorter side 60 give 20 / 56. The lower bounds keep a rim thicker
        // than the shape from producing a negative radius or a zero divisor.
        float innerRoundness = Math.Clamp(2f * MathF.Max(0f, radius - (rim * 0.5f)) / MathF.Max(1f, MathF.Min(inner.Width, inner.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, innerRoundness, segments, rim, rimTint);
    }

    private void DrawRawImage(RawImage raw, Rectangle rect)
    {
        var tint = ColorBytes.Of(raw.Color);
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (raw.Texture == null)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }

        var gpu = textures.Get(raw.Texture);
        var uv = raw.UvRect;

        // uv runs from the bottom-left like the stored rows; the negative height puts uv.Y at the bottom edge.
        // Outside 0..1 the texture's clamped edges show.
        var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, -uv.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, tint);
    }

    private void DrawLabel(TextLabel label, Rectangle rect, float size)
    {
        string value = label.Text;
        if (string.IsNullOrEmpty(value) || size < 1f)
        {
            return;
        }

        var tint = ColorBytes.Of(label.Color);
        if (tint.A == 0)
        {
            return;
        }

        var font = fonts.Interface;
        float spacing = size * 0.02f;
        // One more than the line breaks, so a trailing break counts as an empty last line and
        // takes up height.
        int lines = 1;
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\n')
            {
                lines++;
            }
        }

        // The widest line sets one size for the whole label. This comes before shadow offset, line
        // height and block height, which all follow from the final size.
        if (label.ShrinkToFit)
        {
            size *= TextFit.Scale(WidestLine(value, font, size, spacing), rect.Width);
            spacing = size * 0.02f;
        }

        // Light text gets a soft drop shadow so it reads over a light track too.
        bool shadowed = (0.3f * label.Color.R) + (0.59f * label.Color.G) + (0.11f * label.Color.B) > 0.6f;
        var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(tint.A * 0.3f));
        float shadowOffset = MathF.Max(1f, size * 0.05f);
        float lineHeight = size * LineSpacing;
        // The last line adds its size without the extra spacing: three lines at 20 take 2 * 22.4 +
        // 20 = 64.8 pixels.
        float blockHeight = (lines - 1) * lineHeight + size;
        var (column, row) = Placement(label.Alignment);
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + rect.Height - blockHeight,
        };

        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            // After a trailing break start equals the length, which IndexOf accepts, giving an
            // empty line. The line count ends the loop before start can go further.
            int end = value.IndexOf('\n', start);
            if (end < 0)
            {
                end = value.Length;
            }

            text.Clear().Append(value.AsSpan(start, end - start));
            // Each line is measured by itself, so centred and right-aligned lines are placed
            // independently.
            var measured = Raylib.MeasureTextEx(font, text.Pointer, size, spacing);
            float left = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - measured.X) * 0.5f),
                _ => rect.X + rect.Width - measured.X,
            };
            // Whole pixels keep the glyphs from being smeared between neighbouring ones.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + (line * lineHeight)));
            if (shadowed)
            {
                Raylib.DrawTextEx(font, text.Pointer, at + new Vector2(shadowOffset * 0.6f, shadowOffset), size, spacing, shadow);
            }

            Raylib.DrawTextEx(font, text.Pointer, at, size, spacing, tint);
            start = end + 1;
        }
    }

    private float WidestLine(string value, Font font, float size, float spacing)
    {
        float widest = 0f;
        int start = 0;
        // Including the length itself lets empty text or a trailing break yield an empty line; the
        // step past the end then stops the loop.
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0)
            {
                end = value.Length;
            }

            text.Clear().Append(value.AsSpan(start, end - start));
            widest = MathF.Max(widest, Raylib.MeasureTextEx(font, text.Pointer, size, spacing).X);
            start = end + 1;
        }

        return widest;
    }

    // Column 0 left, 1 centre, 2 right; row 0 top, 1 middle, 2 bottom.
    private static (int Column, int Row) Placement(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Center => (1, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        _ => (2, 2),
    };
}
