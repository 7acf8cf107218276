using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rankstride.Engine;

/// <summary>
/// The part of a running tween that a quick step reads (a value tween's callback and ends, a move's
/// transform, and the timing both share), kept in one array in start order so the tween phase walks memory
/// front to back. The rest (delay, ends of a move, loops, completion) sits in the <see cref="TweenRecord"/> at
/// the same index of <see cref="TweenPool.Records"/>, which the general step reads.
/// </summary>
internal struct TweenSlot
{
    /// <summary>
    /// A value tween's per-step callback: an <c>Action&lt;float&gt;</c>, or, when <see cref="State"/> is set, an
    /// <c>Action&lt;TState, float&gt;</c> called as one taking any object (the state handed to it is always of the
    /// type it was given for).
    /// </summary>
    public Delegate? OnUpdate;

    /// <summary>The state a value tween hands to <see cref="OnUpdate"/>; null when it takes none.</summary>
    public object? State;

    /// <summary>The record's target, here too so that a quick move reaches it without a trip through the record.</summary>
    public Transform? Target;

    public double Elapsed;
    public double InverseDuration;

    /// <summary>The elapsed time from which a pass counts as done (its duration less the float tolerance).</summary>
    public double PassEnd;

    /// <summary>Where a quick step starts from: a value tween's start (in x) or a move's start point.</summary>
    public Vector3 From;

    /// <summary>The end less <see cref="From"/>, the same floats every step works out.</summary>
    public Vector3 Span;

    public Ease Ease;

    /// <summary>Named by the tween's kind whenever its delay, owner, ease or direction changes.</summary>
    public QuickPath Quick;

    /// <summary>A ping-pong pass on its way back.</summary>
    public bool Backwards;

    /// <summary>The coordinate (0 x, 1 y, 2 z) a single-axis move writes; its start and span are in x of <see cref="From"/> and <see cref="Span"/>.</summary>
    public byte Axis;

    /// <summary>The eased progress at <paramref name="elapsed"/>, part way through a pass, the default ease tried first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float EasedAt(double elapsed)
    {
        float t = (float)(elapsed * InverseDuration);
        if (Backwards)
        {
            t = 1f - t;
        }

        var ease = Ease;
        return ease == Ease.OutQuad ? t * (2f - t) : ease == Ease.Linear ? t : Easing.Evaluate(ease, t);
    }
}
