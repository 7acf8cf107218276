namespace Rankstride.Content.Models;

/// <summary>
/// The primitive a model part is drawn with, in the engine's units: cube 1 on a side, sphere 1 across,
/// cylinder and capsule 1 across and 2 tall, plane 10 x 10 facing up, quad 1 x 1, cone 1 across and 1 tall
/// pointing up, torus 1 across lying flat. An empty part draws nothing: a pivot for limbs and groups.
/// </summary>
public enum Shape
{
    Empty,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
    Torus,
}
