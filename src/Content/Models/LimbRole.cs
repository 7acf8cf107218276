namespace Rankstride.Content.Models;

/// <summary>
/// The parts of a model built from primitives that a pose moves, given to their pivots when the model is
/// designed. A limb's origin is its joint (shoulder or hip) with its shapes hanging below it; the body's
/// origin is the hips.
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
