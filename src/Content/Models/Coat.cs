/*
 * Picks the torso layer in Humanoid and, with it, the sleeve colour.
 */
namespace Rankstride.Content.Models;

public enum Coat
{
    None,
    LabCoat,
    Trench,
    Waistcoat,
    Jacket,
    Hoodie,
}
