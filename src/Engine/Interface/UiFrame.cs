using System.Numerics;

namespace Rankstride.Engine;

/// <summary>Maps an element's own space into canvas reference pixels: canvas = local × scale + offset.</summary>
internal readonly record struct UiFrame(Vector2 Scale, Vector2 Offset)
{
    public static UiFrame Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 local) => (local * Scale) + Offset;

    public Rect Apply(Rect local)
    {
        Vector2 a = Apply(local.Min);
        Vector2 b = Apply(local.Max);
        Vector2 min = Vector2.Min(a, b);
        Vector2 max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
