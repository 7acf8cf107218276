namespace Rankstride.Engine;

/// <summary>
/// The part of a running tween that every step reads, kept in one array in start order so the tween phase
/// walks memory front to back. The rest (targets, end points, completions) sits in the <see cref="TweenRecord"/>.
/// </summary>
internal struct TweenSlot
{
    public TweenRecord Record;

    /// <summary>Per-step callback of a value tween.</summary>
    public Action<float>? OnUpdate;
    public double Elapsed;
    public double InverseDuration;
    public long StartFrame;
    public float Duration;
    public float DelayLeft;

    /// <summary>Start and end of a value tween.</summary>
    public float From;
    public float To;
    public int Leg;

    /// <summary>Passes in all; -1 forever.</summary>
    public int Loops;
    public TweenKind Kind;
    public Ease Ease;
    public LoopType LoopType;
    public bool Live;

    /// <summary>True when a target or owner could be destroyed under the tween.</summary>
    public bool Guarded;

    /// <summary>A ping-pong pass on its way back.</summary>
    public bool Backwards;

    /// <summary>A value tween with a plain callback and nothing to guard: the tween phase's quick path.</summary>
    public bool PlainValue;
}
