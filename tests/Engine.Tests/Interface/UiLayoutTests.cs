/*
 * Checks where UiRect elements land on the canvas and on screen, and how RawImage and Slider build
 * on that. Most tests put elements under a Canvas in a fresh engine and read CanvasRect, in
 * reference pixels, or ScreenRect, in screen pixels. Rectangles have their origin at the bottom
 * left with y pointing up. Rectangles are read straight after a change, with no engine step, so
 * layout must not depend on a frame having run.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Interface;

public class UiLayoutTests
{
    // Canvas of 1080 x 1920 reference pixels on a 540 x 960 screen: half a screen pixel per reference pixel.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 80f, 20f, 1810f, 300f, 80f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 100f, 970f, 10f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, 0f, 120f, 0f, 50f, 1080f, 120f)]
    public void Anchor_pivot_offset_and_size_place_a_rectangle(
        float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float pivotX, float pivotY,
        float offsetX, float offsetY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var (engine, _) = EngineFixture.Create();
        UiRect rect = null!;
        engine.LoadScene("s", scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            rect = scene.CreateObject("element", canvas.Transform).AddComponent<UiRect>();
            rect.AnchorMin = new Vector2(anchorMinX, anchorMinY);
            rect.AnchorMax = new Vector2(anchorMaxX, anchorMaxY);
            rect.Pivot = new Vector2(pivotX, pivotY);
            rect.Offset = new Vector2(offsetX, offsetY);
            rect.Size = new Vector2(sizeX, sizeY);
        });

        // In the second row, anchor (0, 1) and offset (20, -30) put the pivot at (20, 1890); with
        // the pivot at the top left, the 80 high box starts at y 1810. In the fourth row, the
        // anchors span the whole canvas and the size of -40 shrinks it to 1040 x 1880, leaving 20
        // on every side.
        Assert.Equal(new Rect(x, y, w, h), rect.CanvasRect);
        Assert.Equal(new Rect(x / 2f, y / 2f, w / 2f, h / 2f), rect.ScreenRect);
    }

    [Fact]
    public void Local_scale_scales_a_rectangle_and_its_children_about_its_pivot()
    {
        var (engine, _) = EngineFixture.Create();
        UiRect panel = null!;
        UiRect corner = null!;
        engine.LoadScene("s", scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var p = scene.CreateObject("panel", canvas.Transform);
            // Scaling happens about the pivot, here the panel's centre at (540, 960), so 400 x 400
            // becomes 200 x 200 starting at (440, 860).
            p.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            panel = p.AddComponent<UiRect>();
            panel.Size = new Vector2(400f, 400f);

            // An object without a rectangle passes its parent's through.
            var group = scene.CreateObject("group", p.Transform);
            corner = scene.CreateObject("corner", group.Transform).AddComponent<UiRect>();
            corner.Anchor = Vector2.One;
            corner.Pivot = Vector2.One;
        });

        Assert.Equal(new Rect(440f, 860f, 200f, 200f), panel.CanvasRect);
        // The corner element keeps its default size, which the panel's scale halves to 50 x 50.
        // Its top right meets the panel's at (640, 1060), which puts its origin at (590, 1010).
        Assert.Equal(new Rect(590f, 1010f, 50f, 50f), corner.CanvasRect);
    }

    [Fact]
    public void A_wide_window_keeps_the_reference_height_and_widens_the_canvas()
    {
        var (engine, _) = EngineFixture.Create();
        engine.Screen.Width = 1920;
        engine.Screen.Height = 1080;
        Canvas canvas = null!;
        UiRect right = null!;
        engine.LoadScene("s", scene =>
        {
            var c = scene.CreateObject("canvas");
            canvas = c.AddComponent<Canvas>();
            right = scene.CreateObject("right", c.Transform).AddComponent<UiRect>();
            right.Anchor = new Vector2(1f, 0.5f);
            right.Pivot = new Vector2(1f, 0.5f);
        });

        // The height decides the scale: 1080 / 1920 = 0.5625. The canvas is then 1920 / 0.5625,
        // about 3413 reference pixels wide, instead of 1080.
        Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 5);
        Assert.Equal(1920f / canvas.ScaleFactor, canvas.CanvasRect.Width, 2);
        // An element anchored to the right edge must follow the widened canvas out to the last
        // screen pixel.
        Assert.Equal(1920f, right.ScreenRect.XMax, 2);
        Assert.Equal(540f, right.ScreenRect.Center.Y, 2);
    }

    // A meter texture of four pixels, red, green, blue, white from left to right, shown through uv (v, 0, 1, 1).
    [Theory]
    [InlineData(0f, 0.1f, 0.1f, 0)]
    [InlineData(0.5f, 0.1f, 0.6f, 2)]
    [InlineData(0.5f, 0.75f, 1.25f, 3)]
    [InlineData(-0.25f, 0.1f, -0.15f, 0)]
    [InlineData(1f, 0.5f, 1.5f, 3)]
    public void A_raw_image_shows_its_texture_through_the_uv_rectangle_clamped_at_the_edges(float value, float across, float expectedU, int expectedPixel)
    {
        var texture = new Texture(4, 1);
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        for (int i = 0; i < 4; i++)
        {
            texture.SetPixel(i, 0, colors[i]);
        }

        var (engine, _) = EngineFixture.Create();
        RawImage meter = null!;
        engine.LoadScene("s", scene => meter = scene.CreateObject("meter").AddComponent<RawImage>());
        meter.Texture = texture;
        meter.UvRect = new UvRect(value, 0f, 1f, 1f);
        meter.Color = new Color(1f, 1f, 1f, 0.5f);

        // The coordinate itself is not clamped: -0.25 + 0.1 stays -0.15. Clamping happens only
        // when a pixel is picked, so that row shows pixel 0, while 0.6 of four pixels falls in
        // pixel 2.
        Assert.Equal(expectedU, meter.UvRect.TextureCoordinateAt(new Vector2(across, 0.5f)).X, 4);
        // The tint multiplies the texture's colour, so white at half alpha changes only the alpha.
        Assert.Equal(colors[expectedPixel] with { A = 0.5f }, meter.ColorAt(new Vector2(across, 0.5f)));
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_and_stretches_its_fill_to_it()
    {
        var (engine, _) = EngineFixture.Create();
        Slider slider = null!;
        UiRect fill = null!;
        engine.LoadScene("s", scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var bar = scene.CreateObject("bar", canvas.Transform);
            bar.AddComponent<UiRect>().Size = new Vector2(800f, 40f);
            slider = bar.AddComponent<Slider>();
            fill = scene.CreateObject("fill", bar.Transform).AddComponent<UiRect>();
            // With no size of its own, the fill is exactly as wide as the anchor span the slider
            // gives it.
            fill.Size = Vector2.Zero;
            slider.FillRect = fill;
        });

        slider.Value = 0.25f;
        // The bar is centred and runs from x 140 to 940, so a quarter of its 800 is a fill 200
        // wide from the left edge.
        Assert.Equal(new Rect(140f, 940f, 200f, 40f), fill.CanvasRect);

        // Values outside 0 to 1 are clamped when set, not rejected, so the fill neither leaves the
        // bar nor gets a negative width.
        slider.Value = 1.7f;
        Assert.Equal(1f, slider.Value);
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.CanvasRect.Width);
    }
}
