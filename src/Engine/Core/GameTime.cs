namespace Rankstride.Engine;

/// <summary>
/// The engine's clock. The game runs in fixed ticks of <see cref="GameEngine.FixedTimeStep"/>: each frame of
/// <see cref="GameEngine.Step(float)"/> turns its real time into whole ticks, so a run with the same ticks is
/// the same run at any frame rate; components read time only from here.
/// </summary>
/// <remarks>
/// A frame runs every tick its time reaches into, so its last tick may end a little past the frame's time;
/// that lead (under one tick) is kept, and the next frame's time pays it back first. Drawing stands the lead
/// back from the last tick (<see cref="TickFraction"/>), so what is drawn is where the game stands at the
/// frame's own time, and a frame of exactly one tick draws the last tick as it is. Time is counted in
/// millionths of a tick, rounded once per frame (a frame of any time at all counts one): 1/60 s, 0.1 s and 0.25 s are whole numbers of them, so ten
/// frames of 0.1 s are exactly 60 ticks.
/// </remarks>
public sealed class GameTime
{
    /// <summary>Ticks a frame runs at most; the rest of a longer frame is dropped, so the game slows down rather than skipping through walls.</summary>
    public const int MaxTicksPerFrame = 15;

    private const long UnitsPerTick = 1_000_000;

    // Beyond this a frame's time is dropped anyway; the bound keeps the count of units far from overflowing.
    private const double LongestFrameSeconds = 3600.0;

    private long lead;

    /// <summary>Seconds of the current tick: always one tick, <see cref="GameEngine.FixedTimeStep"/>, once the first has run.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the engine's first tick began.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Ticks run so far: the game's frames.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Ticks the last frame ran (0 while paused, or while a fast frame rate waits for the next tick).</summary>
    public int TicksThisFrame { get; private set; }

    /// <summary>Frames stepped so far, whether or not they ran a tick.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>
    /// Where drawing stands between the last two ticks: 1 at the last tick (a frame of whole ticks), less by
    /// the part of the last tick that the frame's time has not reached yet.
    /// </summary>
    public float TickFraction { get; private set; } = 1f;

    /// <summary>Seconds the last tick runs past the frame's time: a frame of just this long ends on that tick's end.</summary>
    public double LeadTime => lead / (double)(GameEngine.TicksPerSecond * UnitsPerTick);

    /// <summary>Seconds of real time dropped so far by frames longer than <see cref="MaxTicksPerFrame"/> ticks.</summary>
    public double DroppedTime { get; private set; }

    /// <summary>What drawing needs to place a transform between its last two ticks.</summary>
    public TickBlend Blend => new(FrameCount, TickFraction);

    /// <summary>The frame rate the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Starts a frame of <paramref name="seconds"/> of real time; returns how many ticks it runs.</summary>
    internal int BeginFrame(float seconds)
    {
        DrawnFrames++;
        double clamped = seconds > 0f ? Math.Min(seconds, LongestFrameSeconds) : 0.0;
        // A frame of any time at all counts one unit at least: rounded to none, a run of frames shorter than
        // half a unit (8 ns) would never reach into a tick, not even the first one, which builds the first scene.
        long units = clamped > 0.0 ? Math.Max(1L, (long)Math.Round(clamped * GameEngine.TicksPerSecond * UnitsPerTick)) : 0L;
        long owed = units - lead;
        int ticks = 0;
        if (owed > 0)
        {
            long whole = (owed + UnitsPerTick - 1) / UnitsPerTick;
            if (whole > MaxTicksPerFrame)
            {
                DroppedTime += (owed - (MaxTicksPerFrame * UnitsPerTick)) / (double)(GameEngine.TicksPerSecond * UnitsPerTick);
                whole = MaxTicksPerFrame;
                owed = whole * UnitsPerTick;
            }

            ticks = (int)whole;
            lead = (whole * UnitsPerTick) - owed;
        }
        else
        {
            lead = -owed;
        }

        TicksThisFrame = ticks;
        TickFraction = 1f - (lead / (float)UnitsPerTick);
        return ticks;
    }

    /// <summary>One tick begins: the game's time moves on by exactly one tick.</summary>
    internal void AdvanceTick()
    {
        DeltaTime = GameEngine.FixedTimeStep;

        // Summed as the float tick, as every tick always has been, so that waits end on the same ticks as before.
        TimeSinceStart += GameEngine.FixedTimeStep;
        FrameCount++;
    }
}
