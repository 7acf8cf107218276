using System.Numerics;

namespace Rankstride.Engine;

/// <summary>One coordinate of a vector picked by number: 0 is x, 1 is y, anything else z.</summary>
internal static class VectorAxis
{
    public static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else if (axis == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }

        return v;
    }
}
