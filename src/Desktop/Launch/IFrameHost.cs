using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>What surrounds each engine frame: a window that reads devices and draws, or nothing (headless).</summary>
public interface IFrameHost : IDisposable
{
    /// <summary>The user asked to quit (window closed).</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the player is looking at the program (a headless run always is).</summary>
    bool Focused { get; }

    /// <summary>Hands over the frame loop, whose pause and steering keys the host takes into account.</summary>
    void Attach(FrameLoop loop);

    /// <summary>Seconds of real time since the previous frame began.</summary>
    float MeasureTimeStep();

    /// <summary>Before the frame is stepped: device input into the engine, screen size, start drawing.</summary>
    void BeginFrame(GameEngine engine);

    /// <summary>After the frame is stepped: overlay, present, keep to the frame rate.</summary>
    void EndFrame(GameEngine engine, bool lastFrame);

    /// <summary>After the engine has quit: write what has to be written (the capture).</summary>
    void Finish(GameEngine engine);
}
