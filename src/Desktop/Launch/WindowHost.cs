using Raylib_cs;
using Rankstride.Desktop.Audio;
using Rankstride.Desktop.Editor;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Overlay;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Rendering;
using Rankstride.Desktop.Settings;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// The game's window: opens it (its picture's edges smoothed) where it was last left, reads the mouse,
/// keyboard and gamepad, draws each frame through the scene renderer (with the pause button, and the pause
/// screen and its settings panel while paused),
/// goes fullscreen and back on F11, keeps to the engine's target frame rate, and at quit writes the capture
/// and remembers its place.
/// </summary>
public sealed unsafe class WindowHost : IFrameHost
{
    private readonly GameEngine engine;
    private readonly RunOptions options;
    private readonly DeviceInput device = new();
    private readonly FontSet fonts;
    private readonly DeveloperOverlay overlay;
    private readonly DesignerPanel designer;
    private readonly PauseMenuView pauseMenu;
    private readonly SoundBoard sounds;
    private readonly GameSettings settings;
    private readonly SaveFailureNotice saveFailure;
    private readonly SceneRenderer renderer;
    private readonly string placementPath;
    private readonly bool pointerFromMouse;
    private readonly FrameTimes? times;
    private int appliedFrameRate = int.MinValue;
    private bool drawing;
    private ScreenPixels? captured;
    private FrameLoop? loop;
    private WindowPlacement? windowed;
    private PixelRect? letterbox;
    private DisplayScale scale = DisplayScale.One;
    private int windowWidth;
    private int windowHeight;
    private EditorView? editorView;

    private WindowHost(GameEngine engine, PlatformServices platform, RunOptions options, FontAtlases atlases)
    {
        this.engine = engine;
        this.options = options;
        // The pointer belongs to an input script or the autopilot when one plays.
        pointerFromMouse = options.InputScript == null && !options.Autoplay;
        fonts = FontSet.Load(engine.Log, atlases);
        overlay = new DeveloperOverlay(platform, fonts);
        designer = new DesignerPanel(platform.RecentLog, fonts);
        pauseMenu = new PauseMenuView(fonts);
        sounds = platform.Sounds;
        settings = new GameSettings(engine.Preferences);
        saveFailure = new SaveFailureNotice(platform.DataFolder);
        var smoothing = EdgeSmoothing.TryCreate();
        if (smoothing == null)
        {
            engine.Log.Warning("window: the edge-smoothing shader did not compile on this driver; drawing without it");
        }

        renderer = new SceneRenderer(engine, fonts, smoothing);
        if (options.FrameTimes)
        {
            times = new FrameTimes();
            renderer.Timed = true;
        }

        engine.Renderer = renderer;
        placementPath = Path.Combine(platform.DataFolder, WindowPlacement.FileName);
        var remembered = WindowPlacement.Load(placementPath, Monitors(), engine.Log);
        if (remembered is { } p)
        {
            Raylib.SetWindowSize(p.Width, p.Height);
            Raylib.SetWindowPosition(p.X, p.Y);
        }

        // The settings' fullscreen is the window's state as the last launch left it.
        if (settings.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Whether the edges of the picture are smoothed.</summary>
    public bool EdgesSmoothed => renderer.Smoothing != null;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>Whether the window fills the screen (F11), the picture kept portrait in the middle.</summary>
    public bool Fullscreen => windowed != null;

    public void Attach(FrameLoop loop)
    {
        this.loop = loop;
        overlay.Keys = KeyHelp.Lines;
    }

    /// <summary>Opens the window, or explains on <paramref name="error"/> why it cannot and returns null.</summary>
    public static WindowHost? Open(GameEngine engine, PlatformServices platform, RunOptions options, TextWriter error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("error: cannot open a window: no display (DISPLAY is not set). Use --headless, or run under xvfb-run.");
            return null;
        }

        // The fonts' glyphs are rasterised while the window opens; only their upload waits for it.
        var atlases = FontAtlases.Prepare();
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampled context: the edges are smoothed in one pass after the picture is drawn, which
            // costs a fraction of multisampling where the graphics are drawn in software.
            if (!TryInit(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow))
            {
                error.WriteLine("error: cannot open a window: the display gave no OpenGL 3.3 context.");
                return null;
            }

            // Creating the window resets the exit key; Escape is the game's screenshot key.
            Raylib.SetExitKey(KeyboardKey.Null);
            SetIcon();
            Raylib.SetWindowMinSize(180, 320);
            try
            {
                var host = new WindowHost(engine, platform, options, atlases.GetAwaiter().GetResult());

                // One blank picture while hidden: the GL surface takes the window's new size at a buffer swap.
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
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
        times?.BeginFrame();
        ApplyFrameRate();
        // Drawn in pixels: on a screen with a scale of 2 the window has twice the pixels of its points.
        int pointsWidth = Raylib.GetScreenWidth();
        int pointsHeight = Raylib.GetScreenHeight();
        scale = DisplayScale.Measure(pointsWidth, pointsHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        windowWidth = scale.IsOne ? pointsWidth : Raylib.GetRenderWidth();
        windowHeight = scale.IsOne ? pointsHeight : Raylib.GetRenderHeight();
        device.PixelsPerPoint = scale;

        // A window wider than tall shows the portrait picture with bars beside it, as fullscreen does. Every
        // other window still draws through the same path, over its whole area: the drawing library takes a
        // new window size only once it has seen the window's resize, after the first frame, and until then
        // its own viewport would leave the picture at the default size in a corner.
        // The level editor is no portrait picture: it takes the whole window, so a wide one shows more of the layout.
        letterbox = (Fullscreen || windowWidth > windowHeight) && loop?.Editor?.IsOpen != true
            ? Letterbox.Fit(windowWidth, windowHeight)
            : new PixelRect(0, 0, windowWidth, windowHeight);
        var area = letterbox ?? new PixelRect(0, 0, windowWidth, windowHeight);
        engine.Screen.Width = area.Width;
        engine.Screen.Height = area.Height;

        // Paused, the pointer keeps still; while the steering keys hold it, the mouse leaves it alone.
        // A click on the designer panel is the panel's, not the game's. A press on the pause button or the
        // pause screen is the pause's until the button comes up (an input script's presses pass the same
        // test), so neither the click nor "Go on" reaches the game as a press where it was.
        // While the level editor is open the devices are its own, and the game hears nothing.
        var editor = loop?.Editor;
        var mouse = PictureMouse(area);
        var pause = loop?.Pause;
        if (pause != null && options.InputScript == null && editor?.IsOpen != true)
        {
            if (!Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                pause.PointerReleased();
            }

            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                pause.TakePress(mouse, area.Width, area.Height);
            }
        }

        device.ReadPointer = pointerFromMouse && pause?.Paused != true && pause?.HoldsPress != true && loop?.Steering?.OwnsPointer != true
            && loop?.PadTap.OwnsPointer != true
            && !(designer.Visible && Raylib.CheckCollisionPointRec(mouse, designer.Area)) && editor?.AutopilotPlays != true;
        if (editor?.IsOpen == true)
        {
            if (options.InputScript == null)
            {
                EditorDevice.Feed(editor.Input, area, scale);
            }
        }
        else
        {
            device.Feed(engine.Input, area, options.InputScript == null ? loop?.Pad : null);
        }

        overlay.Measure(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        drawing = true;
        if (letterbox is { } box)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Letterbox.Apply(box, windowHeight);
            renderer.Letterboxed = (box, windowHeight);
        }
        else
        {
            renderer.Letterboxed = null;
        }

        renderer.BeginFrame();
    }

    public void EndFrame(GameEngine engine, bool lastFrame)
    {
        times?.EndStep();
        var picture = letterbox ?? new PixelRect(0, 0, windowWidth, windowHeight);
        if (loop?.Editor is { IsOpen: true } editor)
        {
            // The game was not stepped: the editor's picture stands in for it.
            editorView ??= new EditorView(fonts);
            editorView.Draw(editor, engine.Screen.Width, engine.Screen.Height, PictureMouse(picture));
            EndEditorFrame(engine, editor, lastFrame);
            return;
        }

        renderer.EndFrame();
        if (ProgramKeys.WentDown(engine.Input, loop?.Editor, Key.F1))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (loop?.Pause.Paused == true)
        {
            var delta = Raylib.GetMouseDelta();
            bool clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
            pauseMenu.Draw(loop.Menu, engine.Screen.Width, engine.Screen.Height, PictureMouse(picture), delta.X != 0f || delta.Y != 0f,
                clicked, sounds.Muted, sounds.MusicMuted, Fullscreen);
        }
        else
        {
            PauseButton.Draw(engine.Screen.Width, engine.Screen.Height);
        }

        overlay.Draw(engine);
        saveFailure.Update(engine.Preferences);
        overlay.DrawNotice(saveFailure, engine.Screen.Width, engine.Screen.Height);
        if (loop?.Watch is { } watch)
        {
            overlay.DrawFaults(watch.Faults, engine.Screen.Width);
        }

        if (ProgramKeys.WentDown(engine.Input, loop?.Editor, Key.F2))
        {
            designer.Visible = !designer.Visible;
        }

        designer.Update(engine, loop?.Game, engine.Screen.Width, engine.Screen.Height, PictureMouse(picture), Raylib.IsMouseButtonPressed(MouseButton.Left));
        Present(lastFrame);
        if (ProgramKeys.WentDown(engine.Input, loop?.Editor, Key.F11) || loop?.LastCommand == PauseMenuCommand.ToggleFullscreen)
        {
            ToggleFullscreen();
        }
    }

    // The overlay still shows over the editor, and F1 and F11 work there; the game's panels and other keys wait until it closes.
    private void EndEditorFrame(GameEngine engine, LevelEditor editor, bool lastFrame)
    {
        if (editor.LeftToProgram(Key.F1))
        {
            overlay.Visible = !overlay.Visible;
        }

        // Under the palette and the entry's properties, over the layout's view, which can be moved.
        var panels = editor.Layout(engine.Screen.Width, engine.Screen.Height);
        overlay.Draw(engine, below: (int)MathF.Max(panels.Palette.YMax, panels.Panel.YMax) + 6);
        Present(lastFrame);
        if (editor.LeftToProgram(Key.F11))
        {
            ToggleFullscreen();
        }
    }

    // The bars beside the picture, the capture of the last frame, then the swap.
    private void Present(bool lastFrame)
    {
        if (letterbox != null)
        {
            Letterbox.Clear(windowWidth, windowHeight);
        }

        if (lastFrame && options.Capture != null)
        {
            captured = ScreenPixels.Read();
        }

        times?.BeginPresent(renderer.DrawTicks);
        Raylib.EndDrawing();
        times?.EndFrame();
        drawing = false;
    }

    public void Finish(GameEngine engine)
    {
        if (times != null)
        {
            engine.Log.Info(times.Summary());
        }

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
        editorView?.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        if (Raylib.IsWindowReady())
        {
            (windowed ?? Current()).Save(placementPath, engine.Log);
            Raylib.CloseWindow();
        }
    }

    // The mouse in the picture's own pixels (y down), as the overlay and panel draw.
    private System.Numerics.Vector2 PictureMouse(PixelRect picture)
    {
        var mouse = scale.ToPixels(Raylib.GetMousePosition());
        return new System.Numerics.Vector2(mouse.X - picture.X, mouse.Y - picture.Y);
    }

    /// <summary>The monitors' rectangles in desktop pixels, top-left origin.</summary>
    private static List<PixelRect> Monitors()
    {
        var list = new List<PixelRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return list;
    }

    // Kept in the units the window's size is set in again, so it opens the same size in points next time.
    private WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        var (width, height) = scale.ToWindowUnits(DataFolderPlaces.Current().System, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return new WindowPlacement((int)at.X, (int)at.Y, width, height);
    }

    // Borderless over the whole screen and back to the window as it was, its place and size kept.
    private void ToggleFullscreen()
    {
        if (windowed is { } back)
        {
            windowed = null;
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(back.Width, back.Height);
            Raylib.SetWindowPosition(back.X, back.Y);
            engine.Log.Info("window: back to a window");
            Remember(false);
            return;
        }

        windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        engine.Log.Info("window: fullscreen (F11 to leave)");
        Remember(true);
    }

    private void Remember(bool fullscreen)
    {
        if (settings.Fullscreen != fullscreen)
        {
            settings.Fullscreen = fullscreen;
            settings.Save();
        }
    }

    // The title bar's and the task switcher's icon, drawn by our own code; the library copies the pixels.
    private static void SetIcon()
    {
        const int size = 64;
        byte[] rgba = GameIcon.Rgba(size);
        fixed (byte* data = rgba)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private static bool TryInit(ConfigFlags flags)
    {
        // Opened hidden and shown once it has its remembered size (and a first swap at it): a window resized
        // after it is shown draws its first frame at the old size, in a corner of the new one.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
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
