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

    /// <summary>The bytes of a collider a refresh reads and writes: its state with the world volume, and its own shape after.</summary>
    public const int ColliderBytes = 216;

    /// <summary>
    /// The walks fetch ahead only from this many objects on: a shorter walk stays in the caches, where the hint
    /// would be pure cost (the engine step's 2,000 movers come out slower with it).
    /// </summary>
    public const int LongWalk = 4096;

    /// <summary>How many places ahead of the one being handled a walk fetches.</summary>
    public const int Ahead = 16;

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
