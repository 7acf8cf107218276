namespace Rankstride.Engine;

/// <summary>
/// The part of a running tween that a quick step reads, one cache line, kept in one array in start order so
/// the tween phase walks memory front to back. The rest (ease, direction, delay, targets, loops, completions)
/// sits in the <see cref="TweenRecord"/>, which the general step reads.
/// </summary>
internal struct TweenSlot
{
    public TweenRecord Record;

    /// <summary>
    /// A value tween's per-step callback (an <c>Action&lt;float&gt;</c>, or when it takes state one taking any
    /// object: the state handed to it is always of the type it was given for), or a plain move's transform.
    /// </summary>
    public object? Callback;
    public object? State;
    public double Elapsed;
    public double InverseDuration;

    /// <summary>The elapsed time from which a pass counts as done (its duration less the float tolerance).</summary>
    public double PassEnd;

    /// <summary>A value tween's start.</summary>
    public float From;

    /// <summary>A value tween's end less its start, the same float every step works out.</summary>
    public float Span;

    /// <summary>Worked out from the record's plainness, ease, direction and delay whenever one of them changes.</summary>
    public QuickPath Quick;
}
