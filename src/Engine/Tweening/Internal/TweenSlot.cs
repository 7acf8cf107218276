using System.Numerics;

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

    /// <summary>
    /// Per-step callback of a value tween that takes its state, held as taking any object: the state handed to it
    /// is always of the type it was given for, so one direct call replaces a casting invoker.
    /// </summary>
    public Action<object, float>? StateUpdate;
    public object? UpdateState;
    public double Elapsed;
    public double InverseDuration;

    /// <summary>The elapsed time from which a pass counts as done (its duration less the float tolerance).</summary>
    public double PassEnd;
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

    /// <summary>A position tween whose start is read and that has no owner: moved by the quick path while its object is a root (or for a local move).</summary>
    public bool PlainMove;
    public Transform? MoveTransform;
    public Vector3 MoveFrom;
    public Vector3 MoveTo;
}
