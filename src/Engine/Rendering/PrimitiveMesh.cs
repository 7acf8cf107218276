namespace Rankstride.Engine;

/// <summary>
/// Shapes a mesh renderer draws, centred on the object, in the object's own units: the cube is 1 on a side,
/// the sphere 1 across, the cylinder and capsule 1 across and 2 tall along y, the plane 10 x 10 facing +y,
/// the quad 1 x 1 facing -z (toward a camera that looks along +z), the cone 1 across and 1 tall pointing +y,
/// and the torus 1 across with a tube 0.25 thick, lying in the xz plane.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
    Torus,
}
