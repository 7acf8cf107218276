using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// The part of a running tween that every step reads, kept small and in one array in start order so the tween
/// phase walks memory front to back. The rest (targets, loops, completions) sits in the <see cref="TweenRecord"/>.
/// </summary>
internal struct TweenSlot
{
    public TweenRecord Record;

    /// <summary>
    /// A value tween's per-step callback (an <c>Action&lt;float&gt;</c>, or for <see cref="HasState"/> one taking
    /// its state, held as taking any object: the state handed to it is always of the type it was given for), or a
    /// plain move's transform.
    /// </summary>
    public object? Callback;
    public object? State;
    public double Elapsed;
    public double InverseDuration;

    /// <summary>The elapsed time from which a pass counts as done (its duration less the float tolerance).</summary>
    public double PassEnd;

    /// <summary>Start and end of a value tween (in x) or of a plain move.</summary>
    public Vector3 From;
    public Vector3 To;

    /// <summary>A value tween's end less its start, the same float every step works out.</summary>
    public float Span;
    public float DelayLeft;
    public Ease Ease;

    /// <summary>Worked out from the fields below and the delay whenever one of them changes.</summary>
    public QuickPath Quick;
    public bool Live;

    /// <summary>A ping-pong pass on its way back.</summary>
    public bool Backwards;

    /// <summary>The value callback takes the state.</summary>
    public bool HasState;

    /// <summary>A value tween with a callback and nothing to guard.</summary>
    public bool PlainValue;

    /// <summary>A position tween whose start is read and that has no owner: moved quickly while its object is a root (or for a local move).</summary>
    public bool PlainMove;
}
