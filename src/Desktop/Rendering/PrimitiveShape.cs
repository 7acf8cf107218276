namespace Rankstride.Desktop.Rendering;

/// <summary>The unit primitives the renderer has on the graphics card.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
