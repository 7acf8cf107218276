using System.Numerics;

namespace Rankstride.Engine;

/// <summary>A rectangle from its bottom-left corner (<see cref="X"/>, <see cref="Y"/>), y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>Whether the point lies inside, edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The point at fractions (0..1 from the bottom-left) of the rectangle.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + (Width * fraction.X), Y + (Height * fraction.Y));

    /// <summary>Where <paramref name="point"/> lies as fractions of the rectangle (0..1 inside it).</summary>
    public Vector2 FractionOf(Vector2 point) => new(
        Width != 0f ? (point.X - X) / Width : 0f,
        Height != 0f ? (point.Y - Y) / Height : 0f);
}
