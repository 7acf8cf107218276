using System.Numerics;

namespace Rankstride.Desktop.Rendering;

/// <summary>Where a character's soft round shadow lies: on the ground under its feet, a little wider than it.</summary>
public static class BlobShadow
{
    /// <summary>Height above the ground the shadow is drawn at, so the road does not hide it.</summary>
    public const float Lift = 0.02f;

    /// <summary>
    /// The shadow's centre and radius for a character whose posed shapes span <paramref name="min"/> to
    /// <paramref name="max"/> and whose feet (its origin) stand at <paramref name="feetY"/>.
    /// </summary>
    public static (Vector3 Centre, float Radius) Place(Vector3 min, Vector3 max, float feetY)
    {
        var middle = (min + max) * 0.5f;
        float radius = 0.72f * MathF.Max(max.X - min.X, max.Z - min.Z);

        // A pose that dips below the feet (a stumble's lurch) must not sink the shadow under the road.
        float y = MathF.Max(min.Y, feetY) + Lift;
        return (new Vector3(middle.X, y, middle.Z), radius);
    }
}
