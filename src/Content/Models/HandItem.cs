/*
 * Picks the prop that Humanoid hangs from the right arm's pivot.
 */
namespace Rankstride.Content.Models;

public enum HandItem
{
    None,
    Briefcase,
    Clipboard,
    Book,
    Magnifier,
    Laptop,
}
