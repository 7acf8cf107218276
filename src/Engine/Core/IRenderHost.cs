namespace Rankstride.Engine;

/// <summary>Draws the engine's cameras and interface; the desktop program attaches one, headless runs none.</summary>
public interface IRenderHost
{
    void Render(GameEngine engine);
}
