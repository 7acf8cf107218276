using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Resting colliders by the square cells of the ground (x and z) their world boxes cover, so a collider that
/// moves looks only at those near it. A collider too big for a few thousand cells, or placed where no number
/// reaches, is kept in one list that every look goes through. Cells come from a pool and go back when they
/// empty, so colliders coming to rest in new places grow nothing once the pool has seen a level.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 8f;
    private const int MostCells = 4096;

    private readonly Dictionary<long, List<Collider>> cells = new(1024, new CellKeys());
    private readonly Stack<List<Collider>> freeCells = new(256);
    private readonly List<Collider> large = new();

    /// <summary>Colliders held too big for the cells: every look goes through them.</summary>
    public List<Collider> Large => large;

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The cells a world box covers; false for one too big or not placed at finite numbers.</summary>
    public static bool CellsOf(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        float fx0 = MathF.Floor(min.X / CellSize);
        float fz0 = MathF.Floor(min.Z / CellSize);
        float fx1 = MathF.Floor(max.X / CellSize);
        float fz1 = MathF.Floor(max.Z / CellSize);
        bool fits = fx0 >= int.MinValue / 2 && fx1 <= int.MaxValue / 2 && fz0 >= int.MinValue / 2 && fz1 <= int.MaxValue / 2
            && fx1 >= fx0 && fz1 >= fz0
            && ((fx1 - fx0 + 1f) * (fz1 - fz0 + 1f)) <= MostCells;
        x0 = fits ? (int)fx0 : 0;
        z0 = fits ? (int)fz0 : 0;
        x1 = fits ? (int)fx1 : -1;
        z1 = fits ? (int)fz1 : -1;
        return fits;
    }

    /// <summary>Makes room for <paramref name="count"/> filled cells at once, so colliders coming to rest in new places make none mid-level.</summary>
    public void Reserve(int count)
    {
        cells.EnsureCapacity(count);
        for (int spare = count - cells.Count - freeCells.Count; spare > 0; spare--)
        {
            freeCells.Push(new List<Collider>(16));
        }
    }

    public bool TryGetCell(long key, out List<Collider> cell) => cells.TryGetValue(key, out cell!);

    /// <summary>Files <paramref name="collider"/> under the cells of its box, remembering which in <paramref name="place"/>.</summary>
    public void Insert(Collider collider, ref GridPlace place)
    {
        collider.State.Shape.GetBounds(out var min, out var max);
        if (!CellsOf(min, max, out place.X0, out place.Z0, out place.X1, out place.Z1))
        {
            place.Large = true;
            large.Add(collider);
            place.Filed = true;
            return;
        }

        place.Large = false;
        for (int x = place.X0; x <= place.X1; x++)
        {
            for (int z = place.Z0; z <= place.Z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var cell))
                {
                    cell = freeCells.Count > 0 ? freeCells.Pop() : new List<Collider>(16);
                    cells.Add(key, cell);
                }

                cell.Add(collider);
            }
        }

        place.Filed = true;
    }

    /// <summary>Takes <paramref name="collider"/> out of the cells <paramref name="place"/> says it was filed under.</summary>
    public void Remove(Collider collider, ref GridPlace place)
    {
        if (!place.Filed)
        {
            return;
        }

        place.Filed = false;
        if (place.Large)
        {
            TakeOut(large, collider);
            return;
        }

        for (int x = place.X0; x <= place.X1; x++)
        {
            for (int z = place.Z0; z <= place.Z1; z++)
            {
                long key = Key(x, z);
                if (cells.TryGetValue(key, out var cell))
                {
                    TakeOut(cell, collider);
                    if (cell.Count == 0)
                    {
                        cells.Remove(key);
                        freeCells.Push(cell);
                    }
                }
            }
        }
    }

    private static void TakeOut(List<Collider> list, Collider collider)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], collider))
            {
                int last = list.Count - 1;
                list[i] = list[last];
                list.RemoveAt(last);
                return;
            }
        }
    }

    /// <summary>
    /// A long's own hash is its two halves, x and z, folded by exclusive or, which many cells share: the first
    /// level's 896 cells came to 208 hashes, 256 copies of it side by side 157,977 cells to 9,792, and every
    /// look walked the chains. A multiply by an odd constant (the golden ratio's) gives each cell its own.
    /// </summary>
    private sealed class CellKeys : IEqualityComparer<long>
    {
        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
