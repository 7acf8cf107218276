namespace Rankstride.Engine;

/// <summary>The interface canvases: routes this frame's pointer events to their elements (phase 3).</summary>
public sealed class InterfaceSystem
{
    private readonly GameEngine engine;

    internal InterfaceSystem(GameEngine engine)
    {
        this.engine = engine;
    }

    internal GameEngine Engine => engine;

    internal void ProcessPointer()
    {
    }
}
