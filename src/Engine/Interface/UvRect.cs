using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// The part of a texture a raw image shows: from (<see cref="X"/>, <see cref="Y"/>) over <see cref="Width"/>
/// by <see cref="Height"/>, in texture fractions from the bottom-left. Parts outside 0..1 show the texture's
/// edge pixels stretched, since textures clamp.
/// </summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole texture.</summary>
    public static UvRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>The texture coordinate shown at <paramref name="imagePoint"/> (fractions 0..1 across the image), before clamping.</summary>
    public Vector2 TextureCoordinateAt(Vector2 imagePoint) => new(X + (Width * imagePoint.X), Y + (Height * imagePoint.Y));
}
