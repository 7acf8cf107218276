using Raylib_cs;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>Draws what the engine holds: every enabled camera's view of the active scene, then the interface canvases.</summary>
public sealed class SceneRenderer : IRenderHost, IDisposable
{
    private static readonly Raylib_cs.Color Background = new(120, 170, 230, 255);

    private readonly GameEngine engine;
    private readonly FontSet fonts;
    private bool renderedThisFrame;

    public SceneRenderer(GameEngine engine, FontSet fonts)
    {
        this.engine = engine;
        this.fonts = fonts;
    }

    public void BeginFrame()
    {
        renderedThisFrame = false;
    }

    public void Render(GameEngine engine)
    {
        renderedThisFrame = true;
        Draw(notify: true);
    }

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
    }

    private void Draw(bool notify)
    {
        Raylib.ClearBackground(Background);
    }
}
