namespace Rankstride.Engine;

/// <summary>
/// The engine's clock. It advances exactly once per <see cref="GameEngine.Step(float)"/> by the step given,
/// so a run with the same steps is the same run; components read time only from here.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the engine's first frame began.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>The frame rate the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        TimeSinceStart += dt;
        FrameCount++;
    }
}
