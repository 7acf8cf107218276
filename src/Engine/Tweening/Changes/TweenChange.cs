namespace Rankstride.Engine;

/// <summary>
/// One kind of change a tween makes: how it reads its start, how it writes a value part way, and which quick
/// path, if any, may step it. A kind keeps nothing of its own (a tween's ends and target sit in its record,
/// and what a quick step reads in its slot), so one instance serves every tween of the kind.
/// </summary>
internal abstract class TweenChange
{
    /// <summary>Reads the start (and works out the end) at the tween's first step, after any delay, and any ends its quick step reads from the slot.</summary>
    public virtual void Capture(TweenRecord r, ref TweenSlot s)
    {
    }

    /// <summary>Writes the value part way (<paramref name="eased"/>) between the ends; may call into game code.</summary>
    public abstract void Apply(TweenRecord r, in TweenSlot s, float eased);

    /// <summary>The quick path that may step the tween part way through a pass, given its record and slot as they are now.</summary>
    public virtual QuickPath QuickPathOf(TweenRecord r, in TweenSlot s) => QuickPath.None;
}
