using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// Draws what the engine holds, in the engine's drawing phase: every enabled camera in depth order renders
/// the scene's mesh renderers (a camera with a target texture into that texture, whose pixels are then
/// read back; the others onto the screen), the end-of-camera-rendering notification follows each camera,
/// and the interface canvases go on top. The main camera's target gets the interface too, so a screenshot
/// shows the whole frame, and the main camera draws on the screen as well meanwhile, so taking one never
/// blanks the window.
/// </summary>
public sealed class SceneRenderer : IRenderHost, IDisposable
{
    private static readonly Engine.Color NoCameraColor = new(0.08f, 0.09f, 0.12f, 1f);

    private readonly GameEngine engine;
    private readonly TextureCache textures = new();
    private readonly MeshPass meshes;
    private readonly InterfacePass interfaces;
    private bool renderedThisFrame;

    public SceneRenderer(GameEngine engine, FontSet fonts, EdgeSmoothing? smoothing = null)
    {
        this.engine = engine;
        meshes = new MeshPass(engine, textures);
        interfaces = new InterfacePass(engine, textures, fonts);
        Smoothing = smoothing;
    }

    /// <summary>The pass that smooths the edges of what the cameras draw on the screen; null draws them as they are.</summary>
    public EdgeSmoothing? Smoothing { get; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    public MeshPass Meshes => meshes;

    /// <summary>Whether to time the drawing (<see cref="DrawTicks"/>).</summary>
    public bool Timed { get; set; }

    /// <summary>Timestamp ticks spent drawing the scene since <see cref="BeginFrame"/>, when <see cref="Timed"/>.</summary>
    public long DrawTicks { get; private set; }

    /// <summary>The part of a larger window the picture is drawn in (fullscreen), with that window's height; null for the whole window.</summary>
    public (PixelRect Area, int WindowHeight)? Letterboxed { get; set; }

    public void BeginFrame()
    {
        renderedThisFrame = false;
        DrawTicks = 0;
        textures.BeginFrame();
    }

    public void Render(GameEngine engine)
    {
        renderedThisFrame = true;
        Draw(notify: true);
    }

    /// <summary>Draws the frame if the engine's step did not (it threw before its drawing phase).</summary>
    public void EndFrame()
    {
        if (!renderedThisFrame)
        {
            Draw(notify: false);
        }
    }

    /// <summary>Draws the current state again without telling the engine (the capture of a closed window).</summary>
    public void Redraw() => Draw(notify: false);

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        Smoothing?.Dispose();
    }

    /// <summary>Clears to the camera's sky; returns the row from which the picture is plain background.</summary>
    private static int ClearTo(Engine.Color background, int width, int height, Matrix4x4 viewProjection, Vector3 position, Quaternion rotation)
    {
        Raylib.ClearBackground(ColorBytes.Of(background with { A = 1f }));

        // A faint lift toward the top gives the sky some depth. It fades into the fog's colour at the
        // horizon itself, where the far ground has fogged to that colour too, so no seam shows there; when
        // the camera looks down past the horizon there is no sky to lift.
        int horizon = Horizon.Row(viewProjection, position, rotation, height);
        if (horizon > 0)
        {
            var top = Engine.Color.Lerp(background, Engine.Color.White, 0.22f) with { A = 1f };
            Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height), ColorBytes.Of(top), ColorBytes.Of(background with { A = 1f }));
        }

        return Math.Max(horizon, 0);
    }

    private void Draw(bool notify)
    {
        long start = Timed ? Stopwatch.GetTimestamp() : 0;
        DrawScene(notify);
        if (Timed)
        {
            DrawTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    private void DrawScene(bool notify)
    {
        int width = engine.Screen.Width;
        int height = engine.Screen.Height;
        bool screenCleared = false;
        bool mainOnScreen = false;
        var mainViewProjection = Matrix4x4.Identity;
        var main = engine.Cameras.Main;
        int drawn = 0;

        var smoothing = Smoothing;
        smoothing?.BeginFrame();
        var order = engine.Cameras.RenderOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var camera = order[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            engine.Cameras.GetDrawnViewPose(camera, engine.Time.Blend, out var position, out var rotation);
            var view = Camera.ViewFrom(position, rotation);
            var projection = camera.ProjectionMatrix;
            var target = camera.TargetTexture;
            bool isMain = ReferenceEquals(camera, main);
            if (target != null)
            {
                smoothing?.Interrupted();

                // The window's scissor would crop a picture larger than the window to the window's size.
                if (Letterboxed != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                }

                Raylib.BeginTextureMode(textures.GetTarget(target));
                int plainFrom = ClearTo(camera.BackgroundColor, target.Width, target.Height, view * projection, position, rotation);
                meshes.Draw(view, projection, position, camera.BackgroundColor, target.Height, plainFrom);
                if (isMain)
                {
                    // The main camera's picture is what a player sees: the interface belongs in it.
                    DrawInterfaceInto(target, view * projection);
                }

                Raylib.EndTextureMode();

                // Ending a texture's drawing gives the whole window back.
                if (Letterboxed is { } box)
                {
                    Letterbox.Apply(box.Area, box.WindowHeight);
                }

                textures.ReadBack(target);

                // While the main camera draws a picture the player still sees the game, at the window's shape.
                projection.M11 *= camera.Aspect * height / Math.Max(1, width);
            }

            if (target == null || isMain)
            {
                if (smoothing is { Drawing: false })
                {
                    // The picture's texture counts its pixels from its own corner: the window's scissor has no place there.
                    if (Letterboxed != null)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableScissorTest();
                    }

                    smoothing.Draw(width, height);
                }

                // The first camera on the screen clears it; later ones draw over, on a picture not plain anywhere.
                int plainFrom = height;
                if (!screenCleared)
                {
                    plainFrom = ClearTo(camera.BackgroundColor, width, height, view * projection, position, rotation);
                    engine.RenderTargets.ScreenColor = camera.BackgroundColor;
                    screenCleared = true;
                }

                meshes.Draw(view, projection, position, camera.BackgroundColor, height, plainFrom);
                if (isMain)
                {
                    mainOnScreen = true;
                    mainViewProjection = view * projection;
                }
            }

            drawn++;
            if (notify)
            {
                engine.Cameras.NotifyEndOfRendering(camera);
            }
        }

        CamerasDrawn = drawn;
        if (smoothing is { Drawn: true })
        {
            smoothing.Present(Letterboxed);
        }

        if (!screenCleared)
        {
            Raylib.ClearBackground(ColorBytes.Of(NoCameraColor));
        }

        var elements = interfaces.DrawOrder();
        if (mainOnScreen)
        {
            interfaces.DrawWorldCanvases(elements, mainViewProjection, width, height);
        }

        interfaces.DrawScreenCanvases(elements);
    }

    /// <summary>The interface laid out for <paramref name="target"/>'s size, as if it were the screen.</summary>
    private void DrawInterfaceInto(RenderTexture target, Matrix4x4 viewProjection)
    {
        var screen = engine.Screen;
        int width = screen.Width;
        int height = screen.Height;
        screen.Width = target.Width;
        screen.Height = target.Height;
        try
        {
            var elements = interfaces.DrawOrder();
            interfaces.DrawWorldCanvases(elements, viewProjection, target.Width, target.Height);
            interfaces.DrawScreenCanvases(elements);
        }
        finally
        {
            screen.Width = width;
            screen.Height = height;
        }
    }
}
