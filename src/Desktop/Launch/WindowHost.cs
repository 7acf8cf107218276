using Raylib_cs;
using Rankstride.Desktop.Audio;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Overlay;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Rendering;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// The game's window: opens it (anti-aliased when the display allows), reads the mouse and keyboard,
/// draws each frame through the scene renderer, keeps to the engine's target frame rate and writes the
/// capture at quit.
/// </summary>
public sealed unsafe class WindowHost : IFrameHost
{
    private readonly GameEngine engine;
    private readonly RunOptions options;
    private readonly DeviceInput device = new();
    private readonly FontSet fonts;
    private readonly DeveloperOverlay overlay;
    private readonly SceneRenderer renderer;
    private int appliedFrameRate = int.MinValue;
    private bool drawing;
    private ScreenPixels? captured;

    private WindowHost(GameEngine engine, PlatformServices platform, RunOptions options, bool multisampled)
    {
        this.engine = engine;
        this.options = options;
        Multisampled = multisampled;
        // The pointer belongs to an input script or the autopilot when one plays.
        device.ReadPointer = options.InputScript == null && !options.Autoplay;
        fonts = FontSet.Load(engine.Log);
        overlay = new DeveloperOverlay(platform, fonts);
        renderer = new SceneRenderer(engine, fonts);
        engine.Renderer = renderer;
    }

    public bool Multisampled { get; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window, or explains on <paramref name="error"/> why it cannot and returns null.</summary>
    public static WindowHost? Open(GameEngine engine, PlatformServices platform, RunOptions options, TextWriter error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("error: cannot open a window: no display (DISPLAY is not set). Use --headless, or run under xvfb-run.");
            return null;
        }

        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            bool multisampled = TryInit(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            if (!multisampled)
            {
                // Some virtual screens offer no multisampled visual: the context fails with the hint.
                engine.Log.Warning("window: no anti-aliased context on this display; drawing without multisampling");
                if (!TryInit(ConfigFlags.ResizableWindow))
                {
                    error.WriteLine("error: cannot open a window: the display gave no OpenGL 3.3 context.");
                    return null;
                }
            }

            // Creating the window resets the exit key; Escape is the game's screenshot key.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 320);
            try
            {
                var host = new WindowHost(engine, platform, options, multisampled);
                var speakers = RaylibSoundOutput.Open(engine.Log);
                if (speakers != null)
                {
                    platform.Sounds.Attach(speakers);
                }

                return host;
            }
            catch (InvalidOperationException e)
            {
                engine.Renderer = null;
                Raylib.CloseWindow();
                error.WriteLine($"error: cannot draw in the window: {e.Message}");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error.WriteLine($"error: cannot open a window: the drawing library could not be loaded ({e.Message}).");
            return null;
        }
    }

    public float MeasureTimeStep() => Raylib.GetFrameTime();

    public void BeginFrame(GameEngine engine)
    {
        ApplyFrameRate();
        engine.Screen.Width = Raylib.GetScreenWidth();
        engine.Screen.Height = Raylib.GetScreenHeight();
        device.Feed(engine.Input, engine.Screen.Height);
        overlay.Measure(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        drawing = true;
        renderer.BeginFrame();
    }

    public void EndFrame(GameEngine engine, bool lastFrame)
    {
        renderer.EndFrame();
        if (engine.Input.GetKeyDown(Key.F1))
        {
            overlay.Visible = !overlay.Visible;
        }

        overlay.Draw(engine);
        if (lastFrame && options.Capture != null)
        {
            captured = ScreenPixels.Read();
        }

        Raylib.EndDrawing();
        drawing = false;
    }

    public void Finish(GameEngine engine)
    {
        if (options.Capture == null)
        {
            return;
        }

        if (captured == null)
        {
            // The window was closed: the last frame is already presented, so draw the same state once more.
            Raylib.BeginDrawing();
            renderer.Redraw();
            overlay.Draw(engine);
            captured = ScreenPixels.Read();
            Raylib.EndDrawing();
        }

        try
        {
            PngFile.Write(options.Capture, captured.Rgba, captured.Width, captured.Height);
            engine.Log.Info($"capture: wrote {options.Capture} ({captured.Width} x {captured.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"capture: cannot write {options.Capture}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (drawing)
        {
            Raylib.EndDrawing();
        }

        engine.Renderer = null;
        renderer.Dispose();
        fonts.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private static bool TryInit(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowDefaults.Width, WindowDefaults.Height, WindowDefaults.Title);
        return Raylib.IsWindowReady();
    }

    private void ApplyFrameRate()
    {
        int rate = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : WindowDefaults.FrameRate;
        if (rate != appliedFrameRate)
        {
            Raylib.SetTargetFPS(rate);
            appliedFrameRate = rate;
        }
    }
}
