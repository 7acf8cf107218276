namespace Rankstride.Engine;

/// <summary>A rectangle of pixels: <see cref="X"/>, <see cref="Y"/> from the bottom-left, and its size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
