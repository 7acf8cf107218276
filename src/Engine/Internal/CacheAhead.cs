using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Rankstride.Engine;

/// <summary>
/// Asks the processor to start fetching an object a walk will reach soon. On a big level the walks over
/// components, transforms and colliders wait on memory, one object after another; fetching a few ahead lets
/// those waits overlap. Only a hint: it reads nothing, cannot fault, and does nothing where unsupported.
/// </summary>
internal static class CacheAhead
{
    /// <summary>The first bytes of a transform a rebuilt world matrix touches: parent, flags, local values, the matrix.</summary>
    public const int TransformBytes = 176;

    /// <summary>
    /// The first bytes of a transform a move alone touches: flags, colliders to tell, local values up to the
    /// rotation. The frame ticks fetch no more; on a big level the matrix line is gone again before the physics
    /// refresh reaches it, so fetching it there only spends the memory's bandwidth.
    /// </summary>
    public const int TransformMoveBytes = 100;

    /// <summary>The first bytes of a transform a world move reads of its parent: flags, the matrix and its inverse.</summary>
    public const int TransformInverseBytes = 256;

    /// <summary>The bytes of a collider a refresh reads and writes: its state with the world volume, and its own shape after.</summary>
    public const int ColliderBytes = 216;

    /// <summary>
    /// The walks fetch ahead only from this many objects on: a shorter walk stays in the caches, where the hint
    /// would be pure cost (the engine step's 2,000 movers come out slower with it).
    /// </summary>
    public const int LongWalk = 4096;

    /// <summary>
    /// The tween phase fetches ahead from this many tweens on: a world move reaches two objects, its own and its
    /// parent, so a walk of tweens outgrows the caches sooner (the tween benchmarks' 1,200 moves stay in them,
    /// and come out slower with the hint).
    /// </summary>
    public const int LongTweenWalk = LongWalk / 2;

    /// <summary>How many places ahead of the one being handled a walk fetches.</summary>
    public const int Ahead = 16;

    /// <summary>
    /// How many tweens ahead the tween phase fetches: a quick tween step is far shorter than a frame tick, so
    /// the same distance in places would be too short a time for memory to answer.
    /// </summary>
    public const int TweensAhead = 2 * Ahead;

    private const int Line = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? target, int bytes = Line)
    {
        if (Sse.IsSupported && target != null)
        {
            // The reference is the object's address; a move by the collector meanwhile only wastes the hint.
            nint at = *(nint*)Unsafe.AsPointer(ref target);
            for (nint line = at & ~(nint)(Line - 1); line < at + bytes; line += Line)
            {
                Sse.Prefetch0((void*)line);
            }
        }
    }
}
