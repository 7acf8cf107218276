/*
 * Picks the single hat Humanoid adds over the hair, or none.
 */
namespace Rankstride.Content.Models;

public enum Headwear
{
    None,
    Cap,
    ScrubCap,
    HeadMirror,
    PoliceCap,
    PeakedCap,
    Fedora,
}
