namespace Rankstride.Desktop.Rendering;

/// <summary>
/// The parts of a model built from primitives that the pose moves, found by the name of their scene object
/// below the object with the animator. A limb's origin is its joint (shoulder or hip), its renderers hang
/// below it; the body's origin is the hips.
/// </summary>
public enum LimbRole
{
    None,
    Body,
    Head,
    LeftArm,
    RightArm,
    LeftLeg,
    RightLeg,
}
