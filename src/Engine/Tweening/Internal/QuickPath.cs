namespace Rankstride.Engine;

/// <summary>
/// Which quick path of the tween phase, if any, may step a slot part way through a pass. A tween's kind of
/// change names it (<see cref="TweenChange.QuickPathOf"/>), and its step lives with that kind. The moves come
/// last, so that one test sends a slot to them.
/// </summary>
internal enum QuickPath : byte
{
    /// <summary>The general step: ended, waiting out a delay, guarded, or a kind without a quick path.</summary>
    None,

    /// <summary>A value tween calling an <c>Action&lt;float&gt;</c>, on its way there with the default out-quad ease: the common case.</summary>
    ValueOutQuad,

    /// <summary>Like <see cref="ValueOutQuad"/>, calling back with its state.</summary>
    StateValueOutQuad,

    /// <summary>A value tween calling an <c>Action&lt;float&gt;</c>, with any ease, either way.</summary>
    Value,

    /// <summary>Like <see cref="Value"/>, calling back with its state.</summary>
    StateValue,

    /// <summary>A world move, of a root object or of one under a parent.</summary>
    Move,

    /// <summary>A local move.</summary>
    MoveLocal,

    /// <summary>A world move of one coordinate (a pickup's bob, say), of a root object or of one under a parent.</summary>
    AxisMove,

    /// <summary>A local move of one coordinate.</summary>
    AxisMoveLocal,
}
